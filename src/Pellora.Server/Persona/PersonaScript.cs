using Pellora.Server.Art;

namespace Pellora.Server.Persona;

/// <summary>How one role talks (its interests, keys of the phrasebook's interest words, and its own lines per language) and looks.</summary>
internal sealed class PersonaScript
{
    public int RoleId { get; init; }

    public List<string> Interests { get; init; } = [];

    public Dictionary<string, RoleLines> Lines { get; init; } = [];

    public RoleAppearance? Appearance { get; init; }
}
