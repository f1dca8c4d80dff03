using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Images;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Chat;

/// <summary>One avatar in the conversation list's top row; a tap opens that role's conversation.</summary>
public sealed class ChatListItemTop : BasePopup
{
    public RoleData? _itemData;

    public int _myIndex;

    private Image? img_PicAvatar = null;

    private string _avatarName = "";

    private bool _bound;

    public override void OnShow()
    {
        types = [ComponentType.Image];
        base.OnShow();
        if (!_bound && GetComponent<Button>() is { } button)
        {
            AddOnClick(button, OnClickSelf);
            _bound = true;
        }
    }

    public void InitItem(int index, RoleData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _itemData = data;
        _myIndex = index;
        var name = data.roleId + "_0";
        _avatarName = name;
        ImageLoader.Instance.LoadSprite(name, sprite =>
        {
            // A reused avatar may have moved on to another role before a slow image arrived.
            if (_avatarName == name)
            {
                SetAvatarSprite(sprite);
            }
        });
    }

    /// <summary>Opens the conversation (the native ad stays as it is).</summary>
    public void OnClickSelf()
    {
        if (_itemData is null)
        {
            return;
        }

        ULog.Info("ChatListItemTop click ", _itemData.roleId);
        UIManager.Instance.OpenPopupAsync<BasePopup>(Const.ChatView, 0, null, [_itemData.roleId, Const.MainMenu]);
    }

    public void SetAvatarSprite(Sprite? sprite)
    {
        if (sprite is not null && img_PicAvatar is not null && img_PicAvatar.IsAlive)
        {
            img_PicAvatar.Sprite = sprite;
        }
    }
}
