namespace Pellora.Server.Persona;

/// <summary>A role's own lines in one language, offered before the shared ones.</summary>
internal sealed class RoleLines
{
    public List<string> Greeting { get; init; } = [];

    public List<string> Question { get; init; } = [];

    public List<string> Statement { get; init; } = [];
}
