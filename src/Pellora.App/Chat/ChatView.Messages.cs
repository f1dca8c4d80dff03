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
using Pellora.App.UI.Sound;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.App.Chat;

/// <summary>Sending, receiving and the role's photos.</summary>
public sealed partial class ChatView
{
    private const float ScrollSeconds = 0.1f;

    /// <summary>A photo button stays off this long after a tap.</summary>
    private const float PhotoButtonPauseSeconds = 3f;

    /// <summary>The send button: play the send sound, show the user's bubble and post the text.</summary>
    public void OnClickSend()
    {
        var text = exinp_ChatInput!.Text;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        exinp_ChatInput.Interactable = false;
        AudioManager.Instance.PlaySound("messageSend");
        Tracker.TrackEvent("chat_send_click", new Dictionary<string, object> { ["role_id"] = userId, ["if_send_success"] = true });
        btn_PhotoBtn!.Interactable = false;
        btn_SexyModeBtn!.Interactable = false;
        _awaitingReply = true;
        AddMessage(DeviceId, ChatMessageKinds.Text, text, send: true, resetPhotoCount: false, ShowWaitAi);
    }

    /// <summary>The photo button: the user's canned request, then a photo from the role.</summary>
    public void OnClickPhoto()
    {
        Tracker.TrackEvent("chat_photos_click");
        ULog.Info("点击发送图片按钮");
        isphotoClicked = false;
        isclick = true;
        AddMessage(DeviceId, ChatMessageKinds.Text, CannedRequest(0), send: false, resetPhotoCount: true, SendRolePhoto);
        btn_PhotoBtn!.Interactable = false;
        MonoManager.Instance.Delayed(PhotoButtonPauseSeconds, EnablePhotoBtn);
    }

    /// <summary>The special-photo button: the same with the special request and the special photo set.</summary>
    public void OnClickSexyMode()
    {
        Tracker.TrackEvent("chat_sexyMode_click");
        isphotoClicked = true;
        isclick = true;
        AddMessage(DeviceId, ChatMessageKinds.Text, CannedRequest(1), send: false, resetPhotoCount: true, SendRolePhoto);
        btn_SexyModeBtn!.Interactable = false;
        MonoManager.Instance.Delayed(PhotoButtonPauseSeconds, EnableSexyModeBtn);
    }

    /// <summary>
    /// Stores a message (and posts it when asked), shows its bubble rising in and scrolls to it. The role-photo
    /// counter restarts for a photo turn and otherwise counts the message.
    /// </summary>
    private void AddMessage(string sender, string type, string message, bool send, bool resetPhotoCount, Action? action)
    {
        var chat = cm ?? throw new InvalidOperationException("The conversation is not open yet.");
        chat.AddChat(sender, type, message, NowMillisText(), send);
        var record = chat.GetChatById(chat.GetMaxChatId(userId));
        if (record is null)
        {
            return;
        }

        record.Time = ChatItemData.GetFormatTime(record.Time);
        var bubble = CreateBubble(record);
        if (resetPhotoCount)
        {
            PrefsUtil.SetInt(ChatCountKey, 0);
            exinp_ChatInput!.Text = "1";
            exinp_ChatInput.Text = "";
        }
        else
        {
            exinp_ChatInput!.Text = "";
            PrefsUtil.SetInt(ChatCountKey, PrefsUtil.GetInt(ChatCountKey) + 1);
        }

        var scroll = scr_ChatMessageArray!;
        var kept = scroll.VerticalNormalizedPosition;
        ScrollToBottom("");
        if (bubble is not null)
        {
            var end = bubble.RenderPosition;
            var start = end - new Vector3(0f, ChatMessageItem.RiseDistance * CanvasScale, 0f);
            bubble.Anim(start, end, action);
        }

        scroll.VerticalNormalizedPosition = kept;
        scroll.TweenVerticalNormalizedPosition(0f, ScrollSeconds);
    }

    /// <summary>The user's bubble has risen in: show that the role is writing, unless its reply came first.</summary>
    private void ShowWaitAi()
    {
        if (!_awaitingReply)
        {
            return;
        }

        rec_WaitAi!.GameObject.SetActive(true);
        rec_WaitAi.SetAsLastSibling();
        scr_ChatMessageArray!.TweenVerticalNormalizedPosition(0f, ScrollSeconds);
        UserData.Instance.SaveUserdata();
    }

    /// <summary>"EtCallBack": the role's stored reply replaces the waiting indicator, sometimes followed by a photo.</summary>
    private void OnReceiveMessage(ChatItemData reply)
    {
        // Replies of another conversation still waiting on the server are stored in their own table only.
        if (reply is null || reply.User != userId || cm is null)
        {
            return;
        }

        _awaitingReply = false;
        exinp_ChatInput!.Interactable = true;
        btn_PhotoBtn!.Interactable = true;
        btn_SexyModeBtn!.Interactable = true;
        AudioManager.Instance.PlaySound("messageReceive");
        rec_WaitAi!.GameObject.SetActive(false);

        var shown = new ChatItemData(reply.ID, reply.User, reply.Type, reply.Message, ChatItemData.GetFormatTime(reply.Time));
        CreateBubble(shown);
        var tween = scr_ChatMessageArray!.TweenVerticalNormalizedPosition(0f, ScrollSeconds);

        var count = PrefsUtil.GetInt(ChatCountKey);
        var config = HttpManager.Instance.GetResponse<ConfigData>()?.gameConfig ?? new ConfigDataGame();
        var bound = RandomUtil.Range(config.rolePhotoChatMinNum, Math.Max(config.rolePhotoChatMinNum, config.rolePhotoChatMaxNum));
        if (count >= bound || trans_Content!.ChildCount == 2)
        {
            tween.OnComplete(SendRolePhoto);
        }
    }

    /// <summary>
    /// The role sends a photo: the next of its own photos not sent yet (unless the special set was asked for),
    /// else the next generic photo of the asked set, else any of its own photos again.
    /// </summary>
    private void SendRolePhoto()
    {
        if (!IsAlive || _itemInfo is null || _itemData is null || cm is null)
        {
            return;
        }

        var names = _itemInfo.rolePhotoReviewControl.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        ULog.Info("角色图片数量:", names.Length);
        var name = "";
        if ((!isclick || !isphotoClicked) && names.Length > 0)
        {
            var sent = _itemData.sentPhotoList.Split(',', StringSplitOptions.RemoveEmptyEntries);
            name = Array.Find(names, candidate => !sent.Contains(candidate, StringComparer.Ordinal)) ?? "";
            if (name.Length > 0)
            {
                _itemData.sentPhotoList += name + ",";
                UserData.Instance.SaveUserdata();
            }
        }

        if (name.Length == 0)
        {
            name = ImageLoader.Instance.NextChatPhotoName(isclick && isphotoClicked);
            isclick = false;
            ULog.Info("测试", name);
            if (name.Length == 0 && names.Length > 0)
            {
                name = names[RandomUtil.Range(0, names.Length - 1)];
            }
        }

        if (name.Length == 0)
        {
            ULog.Error("角色没有可发送的图片: ", userId);
            return;
        }

        ULog.Info("ai回复消息", name);
        AddMessage(userId, ChatMessageKinds.Photo, name, send: false, resetPhotoCount: true, action: null);
    }

    private void EnablePhotoBtn()
    {
        if (btn_PhotoBtn.IsAlive())
        {
            btn_PhotoBtn!.Interactable = true;
        }
    }

    private void EnableSexyModeBtn()
    {
        if (btn_SexyModeBtn.IsAlive())
        {
            btn_SexyModeBtn!.Interactable = true;
        }
    }

    /// <summary>The canned chat line of the row (0 photo request, 1 special-photo request); "" without one.</summary>
    private static string CannedRequest(int row)
    {
        var rows = ExelData.Instance.exelData.chatContent;
        return row < rows.Count ? rows[row].chatContent : "";
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    private float CanvasScale => UIManager.Instance.GetCanvas().GameObject.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
}
