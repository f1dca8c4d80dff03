namespace Pellora.Server.Art;

/// <summary>One image the server can draw: its kind, the role it shows (0 for pool photos), its name, which seeds the drawing, and the role's fixed looks.</summary>
internal sealed record ArtSubject(ArtKind Kind, int RoleId, int RoleType, string Name, RoleAppearance? Appearance = null);
