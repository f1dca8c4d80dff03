namespace Pellora.Server.Content;

/// <summary>A role category; the table order orders the discovery tabs.</summary>
internal sealed class RoleTypeRow
{
    public int RoleTypeOrder { get; init; }

    public int RoleType { get; init; }
}
