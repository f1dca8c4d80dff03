using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Images;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Logging;
using Pellora.App.Storage;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Chat;

/// <summary>
/// One conversation in the list: avatar, name, the last message and its time on a background that marks
/// pinned conversations. A tap opens the conversation; a swipe to the left opens the row's menu.
/// </summary>
public sealed class ChatListItem : BasePopup
{
    /// <summary>Longest shown last message, in UTF-8 bytes with its "...".</summary>
    public const int ContentMaxBytes = 44;

    /// <summary>What a row shows for a photo as the last message.</summary>
    public const string ImageMessageText = "[Image]";

    public Exel_RoleInfo? _itemInfo;

    public RoleData? _itemData;

    public int _myIndex;

    public ChatListItemDrag? chatListItemDrag;

    public ResTypeImage? _resScript;

    private Transform? trans_NodeChat = null;
    private Image? img_PicPinBg = null;
    private Image? img_PicAvatar = null;
    private Text? txt_TextName = null;
    private Text? txt_TextContent = null;
    private Text? txt_TextTime = null;

    private string _avatarName = "";

    public override void OnShow()
    {
        types = [ComponentType.Text, ComponentType.Transform, ComponentType.Image];
        base.OnShow();
        _resScript = GetComponent<ResTypeImage>();
    }

    public void InitItem(int index, RoleData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _itemData = data;
        _myIndex = index;
        _itemInfo = int.TryParse(data.roleId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var roleId)
            ? AppUtils.GetRoleInfo(roleId)
            : null;
        var last = ChatDataManager.Instance.GetLastChat(data.roleId);

        var background = data.chatState == RoleData.ChatPinned ? BgType.BgPin : BgType.BgNormal;
        if (_resScript?.GetSprByList((int)background) is { } sprite)
        {
            img_PicPinBg!.Sprite = sprite;
        }

        txt_TextName!.Value = _itemInfo?.roleName ?? string.Empty;
        txt_TextContent!.Value = ContentText(last);
        txt_TextTime!.Value = last is null ? string.Empty : ChatItemData.GetFormatTime(MillisText(last.Time));

        var name = data.roleId + "_0";
        _avatarName = name;
        ImageLoader.Instance.LoadSprite(name, loaded =>
        {
            // A reused row may show another role by the time a slow image arrives.
            if (_avatarName == name)
            {
                SetAvatarSprite(loaded);
            }
        });

        chatListItemDrag = trans_NodeChat!.GameObject.GetComponent<ChatListItemDrag>();
        chatListItemDrag?.SlideToInit();
    }

    /// <summary>Opens the conversation; the list's native ad is hidden first.</summary>
    public void OnClickSelf()
    {
        if (_itemData is null)
        {
            return;
        }

        ULog.Info("ChatListItem click ", _itemData.roleId);
        AdsManager.Instance.HideNativeAd();
        UIManager.Instance.OpenPopupAsync<BasePopup>(Const.ChatView, 0, null, [_itemData.roleId, Const.MainMenu]);
    }

    public void SetAvatarSprite(Sprite? sprite)
    {
        if (sprite is not null && img_PicAvatar is not null && img_PicAvatar.IsAlive)
        {
            img_PicAvatar.Sprite = sprite;
        }
    }

    /// <summary>The last message as the row shows it: a text cut to its byte budget, or the photo mark.</summary>
    public static string ContentText(ChatItemData? last) => last switch
    {
        null => string.Empty,
        { Type: "1" } => Utils.TruncateUtf8(last.Message ?? string.Empty, ContentMaxBytes),
        _ => ImageMessageText,
    };

    /// <summary>The stored time as whole milliseconds; text that is no such number counts as 0.</summary>
    private static string MillisText(string? time) =>
        long.TryParse(time, NumberStyles.None, CultureInfo.InvariantCulture, out var ms)
            ? ms.ToString(CultureInfo.InvariantCulture)
            : "0";
}
