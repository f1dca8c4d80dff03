
namespace Pellora.App.Core.Tables;

/// <summary>One role of the catalogue.</summary>
public sealed class Exel_RoleInfo
{
    public int roleId;

    /// <summary>Category 1, 2 or 3, as the discovery tabs use it.</summary>
    public int roleType;

    public string roleName = "";

    public int roleAge;

    public string roleCountry = "";

    /// <summary>0: a new user's conversation with the role starts ordinary (chat state 1); else not started (0).</summary>
    public int roleChatIntialState;

    public int rolePhotoIntialState;

    public string roleProfile = "";

    public int rolePhotoTotalAmount;

    /// <summary>The role's photo names, comma-separated, in display order.</summary>
    public string rolePhotoReviewControl = "";

    /// <summary>The role's image folder on the image server.</summary>
    public string imgDir = "";
}
