namespace Pellora.Server.Art;

/// <summary>What the content pack fixes of a role's looks; anything left out is chosen from the role's id.</summary>
internal sealed class RoleAppearance
{
    public bool? Masculine { get; init; }

    /// <summary>A <see cref="HairStyle"/> name.</summary>
    public string? Hair { get; init; }

    /// <summary>"#RRGGBB".</summary>
    public string? HairColor { get; init; }

    /// <summary>0 (lightest) to 5 (darkest).</summary>
    public int? SkinTone { get; init; }
}
