namespace Pellora.Server.Persona;

/// <summary>
/// The lines of one language that every role shares. Lines may hold the slots {name}, {age}, {country},
/// {interest} and {interest2}, filled from the role speaking.
/// </summary>
internal sealed class LanguagePhrases
{
    public List<string> Greeting { get; init; } = [];

    public List<string> Question { get; init; } = [];

    public List<string> Statement { get; init; } = [];

    public List<string> FollowUp { get; init; } = [];

    public List<string> Repeat { get; init; } = [];

    public List<PhraseTopic> Topics { get; init; } = [];

    public List<string> GreetWords { get; init; } = [];

    public List<string> QuestionWords { get; init; } = [];

    public Dictionary<string, string> Interests { get; init; } = [];
}
