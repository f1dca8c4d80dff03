using System.Globalization;
using Pellora.App.Core.Tables;

namespace Pellora.App.Core.UserState;

/// <summary>The user's state of one role's conversation.</summary>
public sealed class RoleData
{
    /// <summary>Not started: the chat guide may offer the role. The conversation is open all the same.</summary>
    public const int ChatNotStarted = 0;

    public const int ChatOrdinary = 1;

    /// <summary>Removed from the conversation list by the user.</summary>
    public const int ChatRemoved = 2;

    /// <summary>Pinned by the user; pinned conversations sort first.</summary>
    public const int ChatPinned = 3;

    /// <summary>The role's identifier in decimal.</summary>
    public string roleId = "";

    public int chatState;

    /// <summary>Photo names already sent in the conversation, each followed by a comma.</summary>
    public string sentPhotoList = "";

    /// <summary>A new user's state of a catalogue role.</summary>
    public static RoleData ForNewUser(Exel_RoleInfo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return new RoleData
        {
            roleId = row.roleId.ToString(CultureInfo.InvariantCulture),
            chatState = row.roleChatIntialState == 0 ? ChatOrdinary : ChatNotStarted,
            sentPhotoList = "",
        };
    }
}
