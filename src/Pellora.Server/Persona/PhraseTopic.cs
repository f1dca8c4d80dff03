namespace Pellora.Server.Persona;

/// <summary>A subject the user may ask about (name, age, home, hobbies): words that mark it and the answers to it.</summary>
internal sealed class PhraseTopic
{
    public string Name { get; init; } = "";

    public List<string> Keywords { get; init; } = [];

    public List<string> Replies { get; init; } = [];
}
