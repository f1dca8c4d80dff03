using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Images;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Gallery;

/// <summary>
/// One role card of the discovery grid: the role's card picture, "name,age", country and the online mark.
/// Tapping the card opens the role's profile. Cards are pooled, so a picture that arrives for a role the card
/// no longer shows is dropped.
/// </summary>
public sealed class FindFriendItem : BasePopup
{
    private Exel_RoleInfo? _itemInfo;
    private RoleData? _itemData;
    private int _myIndex;
    private Text? _textName;
    private Text? _textCountry;
    private Transform? _nodeOnline;
    private Image? img_RolePhoto = null;
    private Sprite? _placeholder;
    private string _photoName = "";

    /// <summary>The role row the card shows; null before its first fill.</summary>
    public Exel_RoleInfo? ItemInfo => _itemInfo;

    /// <summary>The user's state for the role, when the user record has one.</summary>
    public RoleData? ItemData => _itemData;

    /// <summary>The card's place in the pool.</summary>
    public int MyIndex => _myIndex;

    /// <summary>The image name of the picture the card asked for last ("12_1").</summary>
    public string PhotoName => _photoName;

    public override void OnShow()
    {
        types = [ComponentType.Text, ComponentType.Transform, ComponentType.Image];
        base.OnShow();
        _textName = LocaGetComponent<Text>("TextName");
        _textCountry = LocaGetComponent<Text>("TextCountry");
        _nodeOnline = LocaGetComponent<Transform>("NodeOnline");
        _placeholder = img_RolePhoto?.Sprite;
        if (GetComponent<Button>() is { } button)
        {
            AddOnClick(button, OnClickSelf);
        }
    }

    /// <summary>Fills the card for a role and asks the image loader for the role's card picture.</summary>
    public void InitItem(int index, Exel_RoleInfo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _itemInfo = row;
        _myIndex = index;
        _itemData = AppUtils.GetRoleData(row.roleId);
        if (_textName is not null)
        {
            _textName.Value = string.Format(CultureInfo.InvariantCulture, "{0},{1}", row.roleName, row.roleAge);
        }

        if (_textCountry is not null)
        {
            _textCountry.Value = row.roleCountry;
        }

        if (_itemData is not null)
        {
            _nodeOnline?.GameObject.SetActive(true);
        }

        var name = string.Format(CultureInfo.InvariantCulture, "{0}_1", row.roleId);
        if (name != _photoName && img_RolePhoto.IsAlive())
        {
            img_RolePhoto.Sprite = _placeholder;
        }

        _photoName = name;
        ImageLoader.Instance.LoadSprite(name, sprite =>
        {
            if (_photoName == name)
            {
                OnPhotoLoaded(sprite);
            }
        });
    }

    /// <summary>Shows the delivered picture when both it and the card's image still exist.</summary>
    public void OnPhotoLoaded(Sprite? sprite)
    {
        if (sprite is not null && img_RolePhoto.IsAlive())
        {
            img_RolePhoto.Sprite = sprite;
        }
    }

    /// <summary>Opens the role's profile with the role id as its only argument.</summary>
    public void OnClickSelf()
    {
        if (_itemInfo is null)
        {
            return;
        }

        UIManager.Instance.OpenPopup<BasePopup>(Const.UserInfoView, 0, [_itemInfo.roleId]);
    }
}
