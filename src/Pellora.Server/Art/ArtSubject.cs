namespace Pellora.Server.Art;

/// <summary>One image the server can draw: its kind, the role it shows (0 for pool photos) and its name, which seeds the drawing.</summary>
internal sealed record ArtSubject(ArtKind Kind, int RoleId, int RoleType, string Name);
