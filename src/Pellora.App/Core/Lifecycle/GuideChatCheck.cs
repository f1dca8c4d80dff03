using System.Globalization;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Logging;

namespace Pellora.App.Core.Lifecycle;

/// <summary>
/// The chat-guide check run after every online minute: at a configured minute of today's count, offer the
/// first not-yet-started conversation of the chosen role category.
/// </summary>
internal static class GuideChatCheck
{
    /// <summary>Layer of the view manager the prompt opens on.</summary>
    public const int PromptLayer = 3;

    public static void Run()
    {
        var state = UserData.Instance;
        if (!state.HasUser)
        {
            return;
        }

        var minutes = state.user.infoCurrentDay.onlineMinCurDay;
        ULog.Info("检测引导-聊天", minutes);
        if (state.isShowNewGuide || !ExelData.Instance.HasConfigData || !ExelData.Instance.HasExelData)
        {
            return;
        }

        if (!IsTriggerMinute(ExelData.Instance.configData.gameConfig.chatGuideTrigger, minutes))
        {
            return;
        }

        var role = FindRoleToOffer(state.user.gameInfo, ExelData.Instance.exelData.roleInfo);
        if (role is not null)
        {
            CoreHooks.OpenPopup(Const.GuideChat, PromptLayer, [role]);
        }
    }

    /// <summary>
    /// Whether one of the comma-separated items is today's minute count. Items that are not whole numbers,
    /// empty ones included, are passed over.
    /// </summary>
    public static bool IsTriggerMinute(string trigger, int minutes)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        foreach (var item in trigger.Split(','))
        {
            if (int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var minute) && minute == minutes)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The role row of the first conversation not started yet whose role belongs to the chosen category;
    /// entries without a catalogue row are passed over.
    /// </summary>
    public static Exel_RoleInfo? FindRoleToOffer(GameInfo gameInfo, IReadOnlyList<Exel_RoleInfo> roleRows)
    {
        ArgumentNullException.ThrowIfNull(gameInfo);
        ArgumentNullException.ThrowIfNull(roleRows);
        foreach (var entry in gameInfo.roleDataList)
        {
            if (entry.chatState != RoleData.ChatNotStarted
                || !int.TryParse(entry.roleId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var roleId))
            {
                continue;
            }

            var row = roleRows.FirstOrDefault(r => r.roleId == roleId);
            if (row is not null && row.roleType == gameInfo.roleType)
            {
                return row;
            }
        }

        return null;
    }
}
