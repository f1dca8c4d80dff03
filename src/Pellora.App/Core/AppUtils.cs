using System.Globalization;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Core;

namespace Pellora.App.Core;

/// <summary>
/// Small operations several screens share: a role's catalogue row, the user's own state for a role, the
/// daily sign-in check and sharing the app. Holds no state; it reads the content tables and the user state.
/// </summary>
public static class AppUtils
{
    /// <summary>The toast that tells the user the share text is on the clipboard.</summary>
    public const string ShareCopiedKey = "tipShareCopied";

    /// <summary>The sign-in reward cycle ends with this day.</summary>
    private const int LastSignDay = 6;

    /// <summary>The first role-table row with the identifier, or null.</summary>
    public static Exel_RoleInfo? GetRoleInfo(int roleId) => ExelData.Instance.FindRoleInfo(roleId);

    /// <summary>
    /// The first entry of the user's role list whose identifier reads as this number, or null. Entries whose
    /// identifier is not a decimal number never match.
    /// </summary>
    public static RoleData? GetRoleData(int roleId)
    {
        foreach (var entry in UserData.Instance.user.gameInfo.roleDataList)
        {
            if (int.TryParse(entry.roleId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) && id == roleId)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// Opens the daily sign-in view when today's reward (in UTC days) is still unclaimed and the cycle is not
    /// over. Each opening is counted in today's record, which is saved at once. Stops silently otherwise,
    /// also when the device clock stands before the last claim or the reward table has no row to claim.
    /// </summary>
    public static void CheckShowSign()
    {
        var user = UserData.Instance.user;
        var gameInfo = user.gameInfo;
        if (gameInfo.lastReceiveSignId > LastSignDay || !HasSignRow(gameInfo.lastReceiveSignId + 1))
        {
            return;
        }

        var now = Utils.GetTimeStampMs();
        var last = gameInfo.lastReceiveSignTime;
        if (now < last)
        {
            return;
        }

        var today = Utils.UtcDayText(Utils.TimeStampToDateTime(now));
        var claimedDay = Utils.UtcDayText(Utils.TimeStampToDateTime(last));
        if (today == claimedDay)
        {
            return;
        }

        user.infoCurrentDay.showSignCurDay++;
        UserData.Instance.SaveUserdata();
        CoreHooks.OpenPopup(Const.Sign, 0, null);
    }

    private static bool HasSignRow(int signId) => ExelData.Instance.exelData.signReward.Exists(row => row.signId == signId);

    /// <summary>
    /// Offers the server's share text. This build reaches no system share sheet, so the text goes to the
    /// clipboard and a toast says so.
    /// </summary>
    public static void ShareApp()
    {
        var content = ExelData.Instance.configData.gameConfig.shareSendContent;
        EngineRuntime.Current.Services.Clipboard.Text = content;
        ULog.Info("ShareApp copied: ", content);
        BridgeHooks.ShowToast(LanguageManager.Instance.GetText(ShareCopiedKey) ?? string.Empty);
    }
}
