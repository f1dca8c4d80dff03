using Pellora.App.Core.Tables;

namespace Pellora.App.Core.UserState;

/// <summary>The user's progress and choices. A stored document that lacks a key keeps the default below.</summary>
public sealed class GameInfo
{
    public List<RoleData> roleDataList = [];

    /// <summary>Interface language.</summary>
    public string langCode = "en";

    public int iconId = 1;

    /// <summary>0 until the first-use guide has been opened once.</summary>
    public int newGuideStep;

    /// <summary>The role category last chosen in role discovery; the chat guide offers roles of it.</summary>
    public int roleType = 1;

    public int userGender = 1;

    /// <summary>Unix ms (UTC) of the last daily sign-in reward; 0 when none.</summary>
    public long lastReceiveSignTime;

    public int lastReceiveSignId;

    /// <summary>Unix ms (UTC) of the last start-up; the day check compares against it.</summary>
    public long lastOnline = Utils.GetTimeStampMs();

    /// <summary>How many times the rating prompt has been opened.</summary>
    public int showStarShop;

    public string feedbackName = "";

    public string feedbackEmail = "";

    public string feedbackDescription = "";

    public List<string> favoritePhotoList = [];

    /// <summary>
    /// A first launch's progress: one entry per catalogue role in table order, the given interface language,
    /// and the current time as the last start-up.
    /// </summary>
    public static GameInfo CreateForNewUser(IEnumerable<Exel_RoleInfo> roleRows, string langCode)
    {
        ArgumentNullException.ThrowIfNull(roleRows);
        ArgumentNullException.ThrowIfNull(langCode);
        var info = new GameInfo { langCode = langCode };
        info.roleDataList.AddRange(roleRows.Select(RoleData.ForNewUser));
        return info;
    }
}
