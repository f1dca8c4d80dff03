using System.Collections;
using System.Globalization;
using System.Numerics;
using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Images;
using Pellora.App.Net;
using Pellora.App.Platform.Logging;
using Pellora.App.Storage;
using Pellora.App.UI;
using Pellora.Engine.Objects;
using Pellora.Engine.Routines;
using Pellora.Engine.Tweens;

namespace Pellora.App.Chat;

/// <summary>Opening the conversation and paging back through its history.</summary>
public sealed partial class ChatView
{
    /// <summary>Seconds between two bubbles of the first page.</summary>
    private const float FirstPageBubbleSeconds = 0.05f;

    /// <summary>How far (canvas units) the list must be pulled down past its top to arm loading more.</summary>
    private const float PullThreshold = -200f;

    /// <summary>Seconds before a pull can load more again.</summary>
    private const float LoadMoreRearmSeconds = 3f;

    /// <summary>
    /// Builds the first page off screen (newest at the bottom), starts a new conversation with the greeting or
    /// lets the role send its first photo, slides in, restores unsent text and ends with the interstitial policy.
    /// </summary>
    private IEnumerator ShowHistory()
    {
        Transform.Position = Transform.Position with { X = Transform.Position.X + ScreenWidth };
        cm = new RoleChat(userId);
        ULog.Info("GetChatHistory here");
        data = cm.GetAllChats();
        yield return new WaitWhile(IsDataMissing);

        txt_NickName!.Value = _itemInfo!.roleName;
        messageIndex = data.Count - 1;
        var made = 0;
        while (messageIndex > 0 && made < maxOnceLoadMessageLength)
        {
            CreateBubble(data[messageIndex])?.Transform.SetAsFirstSibling();
            messageIndex--;
            made++;
            yield return new WaitForSeconds(FirstPageBubbleSeconds);
        }

        if (data.Count == 2)
        {
            SendRolePhoto();
        }
        else if (data.Count == 0)
        {
            // The greeting opens the conversation on the server's side; it is never shown.
            cm.AddChat(DeviceId, ChatMessageKinds.Text, Greeting(), NowMillisText(), send: true);
        }

        var images = ImageLoader.Instance;
        images.LoadSprite(userId + "_0", SetHeadSprite, thumbnail: false, fromResources: true);
        images.LoadSprite(userId + "_" + images.BgImageName(), SetBgSprite, thumbnail: false, fromResources: true);
        yield return null;

        scr_ChatMessageArray!.VerticalNormalizedPosition = 0f;
        Transform.TweenMoveX(ScreenWidth * 0.5f, SlideSeconds);
        yield return new WaitWhile(IsSliding);

        // Opened by its own routine; from here on the base close slides the view out.
        AnimType = PopupAnimType.Right2Center;
        ScrollToBottom("");
        SetSendBtn("");
        Tracker.TrackEvent("chat", new Dictionary<string, object> { ["role_id"] = userId });
        exinp_ChatInput!.Text = UnsentTextCache.Instance.Get(userId);
        scr_Scroll_View!.VerticalNormalizedPosition = 0f;
        UnsentTextCache.Instance.Set(userId, "");
        yield return new WaitForSeconds(1f);

        ViewAds.ShowInt();
    }

    /// <summary>The greeting in the user's language from the server's table; "" when it has none.</summary>
    private static string Greeting()
    {
        var language = UserData.Instance.user.gameInfo.langCode;
        var rows = HttpManager.Instance.GetResponse<ExelDataType>()?.greetingCopyListGet ?? [];
        return rows.Find(row => row.langCode == language)?.helloContent ?? "";
    }

    private static string NowMillisText() => Utils.GetTimeStampMs().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The message list moved: a pull past the top arms loading; once the pull has sprung back the next older page
    /// is put above the shown bubbles. Loading is re-armed at most every few seconds.
    /// </summary>
    private void OnScrollLoadMore(Vector2 position)
    {
        if (rec_Content!.LocalPosition.Y < PullThreshold)
        {
            getChatMessageOff = true;
            return;
        }

        if (scr_ChatMessageArray!.Velocity.Y >= 2f || !getChatMessageOff || data is null)
        {
            return;
        }

        getChatMessageOff = false;
        scr_ChatMessageArray.OnValueChanged.RemoveAllListeners();
        MonoManager.Instance.Delayed(LoadMoreRearmSeconds, AddScrollListener);
        ULog.Info("加载更多聊天记录");

        var made = 0;
        while (messageIndex > 0 && made < maxOnceLoadMessageLength)
        {
            CreateBubble(data[messageIndex])?.Transform.SetAsFirstSibling();
            messageIndex--;
            made++;
        }

        var count = data.Count;
        var target = count == 0 ? 0f : (float)(count - messageIndex - 2) / count;
        scr_ChatMessageArray.VerticalNormalizedPosition = target;
        ULog.Info("加载后位置:", target.ToString(CultureInfo.InvariantCulture));
    }

    private void AddScrollListener()
    {
        if (scr_ChatMessageArray.IsAlive())
        {
            scr_ChatMessageArray!.OnValueChanged.AddListener(OnScrollLoadMore);
        }
    }
}
