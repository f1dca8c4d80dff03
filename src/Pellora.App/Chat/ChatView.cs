using System.Globalization;
using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Images;
using Pellora.App.Platform.Logging;
using Pellora.App.Storage;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Tweens;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Layout;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Chat;

/// <summary>
/// The full-screen conversation with one role: the stored history as bubbles, paged back on a pull, the user's
/// messages sent through the chat store, the role's replies shown when "EtCallBack" brings them, and the role's
/// photos, on request and after a random number of messages. It builds its first page off screen and slides in.
/// </summary>
public sealed partial class ChatView : BasePopup
{
    /// <summary>The preference key prefix of the per-role count of the user's messages since the role's last photo.</summary>
    public const string ChatCountKeyPrefix = "ChatCount_";

    private const float SlideSeconds = 0.22f;

    /// <summary>The role's background is drawn slightly dimmed, under the screen's dark scrim.</summary>
    private static readonly Color BackgroundTint = Color.FromHex("#B8B2C4");

    private RectTransform? rec_ChatView = null;
    private Transform? trans_Content = null;
    private RectTransform? rec_Content = null;
    private ContentSizeFitter? con_Content = null;
    private ScrollRect? scr_ChatMessageArray = null;
    private RectTransform? rec_ChatMessageArrayParent = null;
    private RectTransform? rec_WaitAi = null;
    private Button? btn_Header = null;
    private Image? img_Header = null;
    private Image? img_Header_Ai = null;
    private Text? txt_NickName = null;
    private Image? img_Bg = null;
    private ExtendInputField? exinp_ChatInput = null;
    private RectTransform? rec_ChatInput = null;
    private RectTransform? rec_ChatInputPanel = null;
    private RectTransform? rec_BottomCom = null;
    private RectTransform? rec_ChatInputText = null;
    private RectTransform? rec_ChatInputText_Clone = null;
    private Text? txt_ChatInputText_Clone = null;
    private ContentSizeFitter? con_ChatInputText_Clone = null;
    private RectTransform? rec_Scroll_View = null;
    private ScrollRect? scr_Scroll_View = null;
    private Button? btn_SendMessageBtn = null;
    private Image? img_SendMessageBtn = null;
    private Button? btn_PhotoBtn = null;
    private Button? btn_SexyModeBtn = null;
    private Button? btn_ShareBtn = null;

    /// <summary>The role's identifier (decimal text).</summary>
    public string userId = "";

    /// <summary>Bubbles per history page.</summary>
    public int maxOnceLoadMessageLength = 10;

    private RoleData? _itemData;
    private Exel_RoleInfo? _itemInfo;
    private RoleChat? cm;

    /// <summary>The whole stored history, oldest first; null until loaded.</summary>
    private List<ChatItemData>? data;

    /// <summary>Index in <see cref="data"/> of the next older message to show.</summary>
    private int messageIndex;

    /// <summary>The pending role photo was asked for with a button.</summary>
    private bool isclick;

    /// <summary>That button was the special-photo button.</summary>
    private bool isphotoClicked;

    private float canvasHeight;

    /// <summary>Loading more is armed: the list was pulled down past the threshold.</summary>
    private bool getChatMessageOff;

    /// <summary>A sent message has no reply yet.</summary>
    private bool _awaitingReply;

    /// <summary>The role's user state, once looked up.</summary>
    public RoleData? ItemData => _itemData;

    /// <summary>Index of the next older message a pull would show.</summary>
    public int MessageIndex => messageIndex;

    /// <summary>The bubble container.</summary>
    public Transform Content => trans_Content ?? throw new InvalidOperationException("The view has not been shown yet.");

    /// <summary>The message list's scroll view.</summary>
    public ScrollRect MessageScroll => scr_ChatMessageArray ?? throw new InvalidOperationException("The view has not been shown yet.");

    /// <summary>The waiting indicator (the role is writing).</summary>
    public RectTransform WaitIndicator => rec_WaitAi ?? throw new InvalidOperationException("The view has not been shown yet.");

    /// <summary>The text input.</summary>
    public ExtendInputField Input => exinp_ChatInput ?? throw new InvalidOperationException("The view has not been shown yet.");

    private static string DeviceId => ChatUser.DeviceId;

    private string ChatCountKey => ChatCountKeyPrefix + userId;

    private float ScreenWidth => GameObject.Runtime.Services.Screen.Width;

    /// <summary>Takes the role's identifier (a number or its decimal text), then the path of the opening view.</summary>
    public override void Init(object?[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        userId = data.Length > 0 ? Convert.ToString(data[0], CultureInfo.InvariantCulture) ?? "" : "";
        backPath = data.Length > 1 ? data[1] as string ?? "" : "";
        if (!int.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out var roleId))
        {
            ULog.Error("ChatView: not a role id: ", userId);
            return;
        }

        _itemData = AppUtils.GetRoleData(roleId);
        _itemInfo = AppUtils.GetRoleInfo(roleId);
        if (_itemData is { chatState: RoleData.ChatRemoved })
        {
            _itemData.chatState = RoleData.ChatOrdinary;
            Utils.Instance.SaveData(UserData.UserKey, UserData.Instance.user);
        }
    }

    public override void OnShow()
    {
        types =
        [
            ComponentType.Button, ComponentType.Text, ComponentType.Transform, ComponentType.ContentSizeFitter,
            ComponentType.RectTransform, ComponentType.ScrollRect, ComponentType.ExtendInputField, ComponentType.Image,
        ];
        base.OnShow();

        var events = EventCenter.Instance;
        events.AddListener<ChatItemData>(Events.EtCallBack, OnReceiveMessage);
        events.AddListener<float>(Events.InputUp, OnKeyboardUp);
        events.AddListener(Events.InputDown, OnKeyboardDown);
        events.AddListener(Events.Esc, OnClickClose);
        events.AddListener(Events.AdEnd, OnAdEnd);
        AddOnClick(btn_Header!, OnClickHeader);
        AddOnClick(btn_SendMessageBtn!, OnClickSend);
        AddOnClick(btn_PhotoBtn!, OnClickPhoto);
        AddOnClick(btn_SexyModeBtn!, OnClickSexyMode);
        AddOnClick(btn_ShareBtn!, OnClickShare);
        exinp_ChatInput!.OnValueChanged.AddListener(OnInputChanged);
        BindReturnKey();
        scr_ChatMessageArray!.OnValueChanged.AddListener(OnScrollLoadMore);

        rec_WaitAi!.GameObject.SetActive(false);
        canvasHeight = UIManager.Instance.GetCanvas().Rect.Height;
        rec_ChatMessageArrayParent!.SizeDelta = new(ChatLayout.CanvasWidth, canvasHeight - ChatLayout.HeaderAndBottomHeight);
        rec_Scroll_View!.SizeDelta = rec_Scroll_View.SizeDelta with { X = ChatLayout.InputTextWidth };

        if (_itemData is null || _itemInfo is null)
        {
            // Without both the catalogue row and the user's state there is no conversation to show.
            ULog.Error("ChatView: no catalogue row or role state for role ", userId);
            return;
        }

        StartRoutine(ShowHistory());
    }

    /// <summary>Keeps the unsent text, stops listening and slides out.</summary>
    public override void OnHide()
    {
        // Listeners go first: nothing later in the close may leave a closed view answering events.
        var events = EventCenter.Instance;
        events.RemoveListener<ChatItemData>(Events.EtCallBack, OnReceiveMessage);
        events.RemoveListener<float>(Events.InputUp, OnKeyboardUp);
        events.RemoveListener(Events.InputDown, OnKeyboardDown);
        events.RemoveListener(Events.Esc, OnClickClose);
        events.RemoveListener(Events.AdEnd, OnAdEnd);
        if (exinp_ChatInput.IsAlive())
        {
            UnsentTextCache.Instance.Set(userId, exinp_ChatInput!.Text);
        }

        if (IsAlive)
        {
            Transform.TweenMoveX(Transform.Position.X + ScreenWidth, SlideSeconds).OnComplete(DestroySelf);
        }
    }

    /// <summary>
    /// The back button and the back key: leave the conversation, unless an ad shows, the view is not up or the
    /// report form is open over it (the back key is the top view's).
    /// </summary>
    public override void OnClickClose()
    {
        var adShowing = ViewAds.IsAdShow();
        ULog.Info("广告播放状态:", adShowing);
        if (!UIManager.Instance.IsPopupActive(path) || UIManager.Instance.IsPopupActive(Const.Report) || adShowing || _closing)
        {
            return;
        }

        _closing = true;
        try
        {
            if (backPath == Const.UserInfoView)
            {
                UIManager.Instance.OpenPopup<BasePopup>(Const.UserInfoView, 0, [userId]);
            }

            EventCenter.Instance.Broadcast(Events.RefreshChatList);
        }
        finally
        {
            // Whatever the profile or a list listener raised, the conversation still closes: a view left
            // registered and marked as closing could never be closed again.
            base.OnClickClose();
            ViewAds.ShowInt();
        }
    }

    /// <summary>The header avatar: hide the conversation (it stays open) and show the role's profile.</summary>
    public void OnClickHeader()
    {
        UIManager.Instance.HidePopup(path);
        UIManager.Instance.OpenPopup<BasePopup>(Const.UserInfoView, 0, [userId, Const.ChatView]);
    }

    public void OnClickShare()
    {
        Tracker.TrackEvent("chat_share_click");
        AppUtils.ShareApp();
    }

    public void SetHeadSprite(Sprite sprite)
    {
        if (img_Header.IsAlive())
        {
            img_Header!.Sprite = sprite;
        }

        if (img_Header_Ai.IsAlive())
        {
            img_Header_Ai!.Sprite = sprite;
        }
    }

    /// <summary>The role's background; a background that could not be had keeps the plain dark screen.</summary>
    public void SetBgSprite(Sprite sprite)
    {
        if (img_Bg.IsAlive() && !ReferenceEquals(sprite, ImageLoader.GetDefaultSprite()))
        {
            img_Bg!.Sprite = sprite;
            img_Bg.Color = BackgroundTint;
        }
    }

    public void DestroySelf()
    {
        if (IsAlive)
        {
            Destroy(GameObject);
        }
    }

    private bool _closing;

    private bool IsDataMissing() => data is null;

    private bool IsSliding() => MathF.Abs(Transform.Position.X - (ScreenWidth * 0.5f)) > 1f;

    /// <summary>A new bubble for the record under the container, or null when the bubble template cannot be made.</summary>
    private ChatMessageItem? CreateBubble(ChatItemData record) =>
        UIManager.Instance.CreateItem<ChatMessageItem>(Const.ChatMessageItem, trans_Content!, [record, userId]);

    /// <summary>Lays the bubble container out now, so positions and the scroll range are current.</summary>
    private void LayoutContentNow()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(rec_Content!);
        con_Content!.SetLayoutVertical();
    }
}
