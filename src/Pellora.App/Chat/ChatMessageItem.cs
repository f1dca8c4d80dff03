using System.Globalization;
using System.Numerics;
using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Images;
using Pellora.App.Platform.Logging;
using Pellora.App.Storage;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Tweens;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Chat;

/// <summary>
/// One message of the conversation screen: the user's text bubble on the right, or the role's avatar with a text
/// bubble or an open photo on the left. New messages of the running conversation rise in from below; history
/// bubbles appear in place.
/// </summary>
public sealed class ChatMessageItem : BasePopup
{
    /// <summary>Height of the render for a photo message, in canvas units.</summary>
    public const float PhotoRenderHeight = 390f;

    /// <summary>How far below its place a new bubble starts its rise, in canvas units.</summary>
    public const float RiseDistance = 200f;

    private const float RiseSeconds = 0.1f;

    /// <summary>The canvas layer the render flies on during the rise.</summary>
    private const int RiseLayer = 1;

    private RectTransform? rec_ChatMessageItem_render = null;
    private RectTransform? rec_UserMessage = null;
    private RectTransform? rec_Message_User = null;
    private RectTransform? rec_Message_Text_User = null;
    private Text? txt_Message_Text_User = null;
    private RectTransform? rec_Time_User = null;
    private Text? txt_Time_User = null;
    private RectTransform? rec_AiMessage = null;
    private Button? btn_Header_Ai = null;
    private Image? img_Header_Ai = null;
    private RectTransform? rec_Message_Ai = null;
    private Image? img_Message_Ai = null;
    private RectTransform? rec_Message_Text_Ai = null;
    private Text? txt_Message_Text_Ai = null;
    private RectTransform? rec_Time_Ai = null;
    private Text? txt_Time_Ai = null;
    private Image? img_Message_Texture_AiBg = null;
    private Image? img_Message_Texture_Ai = null;
    private Button? btn_Message_Texture_Ai = null;

    /// <summary>The message; its time already in display form.</summary>
    public ChatItemData? data;

    /// <summary>The message was sent from this device.</summary>
    public bool isUser;

    /// <summary>The role of the conversation.</summary>
    public string userId = "";

    /// <summary>The photo's long-press-to-report component.</summary>
    private LongPressToReport? _longPressImgScript;

    /// <summary>The photo's long-press-to-report component; null when the template has none.</summary>
    public LongPressToReport? LongPressReport => _longPressImgScript;

    /// <summary>The part of the bubble that is drawn and moves during the rise.</summary>
    public RectTransform Render => rec_ChatMessageItem_render ?? throw new InvalidOperationException("The bubble has not been shown yet.");

    /// <summary>Where the render is on screen now (world position, screen pixels).</summary>
    public Vector3 RenderPosition => Render.Position;

    /// <summary>Takes the record (first) and the role id (second).</summary>
    public override void Init(object?[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data.Length > 0 ? data[0] as ChatItemData : null;
        userId = data.Length > 1 ? Convert.ToString(data[1], CultureInfo.InvariantCulture) ?? "" : "";
        isUser = this.data is not null && this.data.User == ChatUser.DeviceId;
    }

    public override void OnShow()
    {
        types = [ComponentType.Image, ComponentType.RectTransform, ComponentType.Text, ComponentType.Button];
        base.OnShow();
        var record = data ?? throw new InvalidOperationException("A message bubble is created with its record.");
        var render = Render;

        if (isUser)
        {
            rec_AiMessage!.GameObject.SetActive(false);
            TextBubbleLayout.Apply(rec_Message_User!, txt_Message_Text_User!, rec_Message_Text_User!, txt_Time_User!, rec_Time_User!, render, record);
        }
        else
        {
            rec_UserMessage!.GameObject.SetActive(false);
            AddOnClick(btn_Header_Ai!, OnClickHeader);
            ImageLoader.Instance.LoadSprite(userId + "_0", SetHeadSprite, thumbnail: false, fromResources: false);
            if (IsPhoto(record.Type))
            {
                ShowPhoto(record, render);
            }
            else
            {
                img_Message_Texture_AiBg!.GameObject.SetActive(false);
                TextBubbleLayout.Apply(rec_Message_Ai!, txt_Message_Text_Ai!, rec_Message_Text_Ai!, txt_Time_Ai!, rec_Time_Ai!, render, record);
            }
        }

        var own = (RectTransform)Transform;
        var size = render.Rect.Size;
        own.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        own.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);

        // Only photos can be reported by holding them.
        _longPressImgScript = img_Message_Texture_Ai!.GetComponent<LongPressToReport>();
        _longPressImgScript?.SetImgIsUnlock(record.Type == ChatMessageKinds.OpenPhoto);
    }

    /// <summary>
    /// The rise-in: the render leaves the list for a canvas layer at the same screen spot, jumps to the start
    /// height and moves up to the end height with a quartic ease-in; then it returns under the item and the action runs.
    /// </summary>
    public void Anim(Vector3 start, Vector3 end, Action? action)
    {
        var render = Render;
        UIManager.Instance.MoveToLayer(render, RiseLayer);
        render.Position = render.Position with { Y = start.Y };
        render.TweenMoveY(end.Y, RiseSeconds).SetEase(Ease.InQuart).OnComplete(() =>
        {
            if (!IsAlive || !render.IsAlive())
            {
                return;
            }

            render.SetParent(Transform, worldPositionStays: false);
            render.AnchoredPosition = Vector2.Zero;
            ULog.Info("请求图片消息发送结束");
            action?.Invoke();
        });
    }

    /// <summary>The role's avatar: leave the conversation for the role's profile.</summary>
    public void OnClickHeader()
    {
        UIManager.Instance.ClosePopup(Const.ChatView);
        UIManager.Instance.OpenPopup<BasePopup>(Const.UserInfoView, 1, [userId, Const.ChatView]);
    }

    /// <summary>The photo: hide the conversation and open the photo full screen, zooming from this image.</summary>
    public void OnClickImage()
    {
        // The release that ends a long press also clicks the photo; the report form it opened keeps the screen.
        if (UIManager.Instance.IsPopupActive(Const.Report))
        {
            return;
        }

        UIManager.Instance.HidePopup(Const.ChatView);
        UIManager.Instance.OpenPopup<BasePopup>(Const.TextureView, 1, [Const.ChatView, img_Message_Texture_Ai, data?.Message ?? "", false]);
        Tracker.TrackEvent("image_show", new Dictionary<string, object> { ["role_id"] = userId });
    }

    public void SetHeadSprite(Sprite sprite)
    {
        if (img_Header_Ai.IsAlive())
        {
            img_Header_Ai!.Sprite = sprite;
        }
    }

    public void SetImageSprite(Sprite sprite)
    {
        if (img_Message_Texture_Ai.IsAlive())
        {
            img_Message_Texture_Ai!.Sprite = sprite;
        }
    }

    // A render still flying on the canvas layer has left the item's tree; it goes with the item.
    protected override void OnDestroy()
    {
        if (rec_ChatMessageItem_render.IsAlive() && !ReferenceEquals(rec_ChatMessageItem_render!.Parent, Transform))
        {
            Destroy(rec_ChatMessageItem_render.GameObject);
        }
    }

    private static bool IsPhoto(string type) => type is ChatMessageKinds.Photo or ChatMessageKinds.OpenPhoto;

    private void ShowPhoto(ChatItemData record, RectTransform render)
    {
        // Both photo kinds show as an open photo.
        record.Type = ChatMessageKinds.OpenPhoto;
        rec_Message_Text_Ai!.GameObject.SetActive(false);
        rec_Time_Ai!.GameObject.SetActive(false);
        img_Message_Ai!.Enabled = false;
        ImageLoader.Instance.LoadSprite(record.Message, SetImageSprite, thumbnail: true, fromResources: false);
        render.SetSizeWithCurrentAnchors(Axis.Vertical, PhotoRenderHeight);
        AddOnClick(btn_Message_Texture_Ai!, OnClickImage);
        img_Message_Texture_Ai!.Material = null;
    }
}
