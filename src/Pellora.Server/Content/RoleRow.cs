/*
 * Carries one role's catalogue data, whose ids, texts, age and picture names ContentPackValidator
 * checks before the pack is used.
 */
namespace Pellora.Server.Content;

/// <summary>One role of the catalogue as the app receives it.</summary>
internal sealed class RoleRow
{
    public int RoleId { get; init; }

    public int RoleType { get; init; }

    public string RoleName { get; init; } = "";

    public int RoleAge { get; init; }

    public string RoleCountry { get; init; } = "";

    public int RoleChatIntialState { get; init; }

    public int RolePhotoIntialState { get; init; }

    public string RoleProfile { get; init; } = "";

    public int RolePhotoTotalAmount { get; init; }

    /// <summary>
    /// A comma-separated list of photo names without spaces, the card picture first.
    /// </summary>
    public string RolePhotoReviewControl { get; init; } = "";

    public string ImgDir { get; init; } = "";
}
