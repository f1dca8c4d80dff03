using System.Collections;
using System.Globalization;
using System.Numerics;
using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Images;
using Pellora.App.Platform;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Routines;
using Pellora.Engine.Tweens;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Gallery;

/// <summary>
/// A role's profile: the main photo, name, age and country, the chat button, and the Photos and About panels
/// behind two tabs. Scrolling the photo grid up raises the information panel over the photo; pulling it down past
/// its top lowers it again. Tiles load their photos one after another.
/// </summary>
public sealed partial class UserInfoView : BasePopup
{
    /// <summary>Movement of the grid content, in canvas units, that raises or lowers the information panel.</summary>
    public const float ScrollTrigger = 20f;

    /// <summary>How far the information panel rises, as a share of the screen height.</summary>
    public const float RaiseShare = 0.2f;

    /// <summary>Length of the panel's rise, fall and entry, in seconds.</summary>
    public const float PanelSeconds = 0.22f;

    /// <summary>Length of a tab switch, in seconds.</summary>
    public const float SwitchSeconds = 0.1f;

    private static readonly Color SelectedTab = Color.FromBytes(248, 181, 132);
    private static readonly Color UnselectedTab = Color.FromBytes(153, 154, 176);

    private Button? btn_ChatBtn = null;
    private Button? btn_PhotoBtn = null;
    private Button? btn_AboutBtn = null;
    private Text? txt_ChaBtnText = null;
    private Text? txt_Name = null;
    private Text? txt_Country = null;
    private Text? txt_AboutMessage = null;
    private Image? img_Bg = null;
    private Image? img_ImageLeft = null;
    private Image? img_ImageRight = null;
    private Image? img_ImageMove = null;
    private RectTransform? rec_AboutPanel = null;
    private RectTransform? rec_PhotoPanel = null;
    private RectTransform? rec_PhotoContent = null;
    private RectTransform? rec_MessagePanel = null;
    private ScrollRect? scr_PhotoPanel = null;

    /// <summary>The role's identifier as text.</summary>
    public string userId = "";

    /// <summary>True while the Photos panel is shown, false while About is.</summary>
    public bool leftOright = true;

    /// <summary>The information panel is raised.</summary>
    public bool isHeight;

    /// <summary>No rise or fall of the information panel is running.</summary>
    public bool moveEnd = true;

    private readonly List<UserInfoViewItem> _tiles = [];
    private RoleData? _itemData;
    private Exel_RoleInfo? _itemInfo;

    // Resting places, taken once at showing time: switches and rises that overlap a running tween aim here
    // instead of at a position read mid-flight.
    private float _photoPanelX;
    private float _aboutPanelX;
    private float _messagePanelY;

    /// <summary>The photo tiles in grid order.</summary>
    public IReadOnlyList<UserInfoViewItem> Tiles => _tiles;

    /// <summary>Arguments: the role id (number or text), then optionally the path of the view to return to.</summary>
    public override void Init(object?[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        userId = data.Length > 0 ? Convert.ToString(data[0], CultureInfo.InvariantCulture) ?? "" : "";
        backPath = data.Length > 1 ? Convert.ToString(data[1], CultureInfo.InvariantCulture) ?? "" : "";
        if (int.TryParse(userId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var roleId))
        {
            _itemData = AppUtils.GetRoleData(roleId);
            _itemInfo = AppUtils.GetRoleInfo(roleId);
        }

        if (_itemInfo is null)
        {
            ULog.Error("UserInfoView: no catalogue row for role ", userId);
        }
    }

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Text, ComponentType.Image, ComponentType.RectTransform, ComponentType.ScrollRect];
        base.OnShow();
        EventCenter.Instance.AddListener(Events.Esc, OnClickClose);
        AddOnClick(btn_ChatBtn!, OnClickChatBtn);
        AddOnClick(btn_PhotoBtn!, OnClickSwitchPanel);
        AddOnClick(btn_AboutBtn!, OnClickSwitchPanel);
        scr_PhotoPanel!.OnValueChanged.AddListener(OnPhotoScroll);

        _photoPanelX = rec_PhotoPanel!.LocalPosition.X;
        _aboutPanelX = rec_AboutPanel!.LocalPosition.X;
        _messagePanelY = rec_MessagePanel!.LocalPosition.Y;
        rec_AboutPanel.GameObject.SetActive(!leftOright);
        RefreshTabs();

        txt_AboutMessage!.Value = _itemInfo?.roleProfile ?? "";
        txt_Name!.Value = _itemInfo is null
            ? ""
            : string.Format(CultureInfo.InvariantCulture, "{0},{1}", _itemInfo.roleName, _itemInfo.roleAge);
        txt_Country!.Value = _itemInfo?.roleCountry ?? "";

        txt_ChaBtnText!.Value = LanguageManager.Instance.GetText("wordChatNow") ?? "";
        SetSprite("Icon", "chatlogo");

        CreateTiles();
        StartRoutine(LoadPhotosRoutine());
        PlayEnterAnim();
        Tracker.TrackEvent("role_detail", [new KeyValuePair<string, object>("role_id", userId)]);
    }

    public override void OnHide() => EventCenter.Instance.RemoveListener(Events.Esc, OnClickClose);

    /// <summary>
    /// Back: shows the view it came from again (or closes the plain way) and may ask for an interstitial. Does
    /// nothing while a full-screen ad shows on the phone, while the profile is hidden, or while the viewer or the
    /// report form is open over it (the back key is the top view's).
    /// </summary>
    public override void OnClickClose()
    {
        ULog.Info("OnClickClose isAdShow: ", AdsManager.isAdShow);
        var manager = UIManager.Instance;
        if ((RunningPlatform.IsAndroid && ViewAds.IsAdShow()) || !manager.IsPopupActive(path) || manager.IsPopupActive(Const.TextureView)
            || manager.IsPopupActive(Const.Report))
        {
            return;
        }

        if (string.IsNullOrEmpty(backPath))
        {
            base.OnClickClose();
        }
        else
        {
            manager.ShowPopup(backPath);
            manager.ClosePopup(path);
        }

        var closeAd = ExelData.Instance.configData.gameConfig.adRoleCloseControl == 1;
        ULog.Info("OnClickClose ShowInt: ", closeAd);
        if (closeAd)
        {
            ViewAds.ShowInt();
        }
    }

    /// <summary>Opens the conversation with this role and closes the profile half a second later.</summary>
    public void OnClickChatBtn()
    {
        var manager = UIManager.Instance;
        if (manager.IsOpen(Const.ChatView))
        {
            ViewAds.ShowInt();
        }

        manager.OpenPopup<BasePopup>(Const.ChatView, 0, [userId, path]);
        MonoManager.Instance.Delayed(0.5f, CloseSelf);
    }

    /// <summary>Closes this profile, unless another one has taken its place meanwhile.</summary>
    public void CloseSelf()
    {
        var manager = UIManager.Instance;
        if (manager.dic.TryGetValue(path, out var open) && ReferenceEquals(open, this))
        {
            manager.ClosePopup(path);
        }
    }

    private void CreateTiles()
    {
        var review = _itemInfo?.rolePhotoReviewControl ?? "";
        ULog.Info(review);
        var roleId = _itemData?.roleId ?? userId;
        foreach (var name in review.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var tile = UIManager.Instance.CreateItem<UserInfoViewItem>(Const.UserInfoViewItem, rec_PhotoContent!, [UserInfoViewItem.PhotoOpen, name, roleId]);
            if (tile is not null)
            {
                _tiles.Add(tile);
            }
        }
    }

    /// <summary>The header photo (also the first tile's), then every further tile's photo, one at a time.</summary>
    private IEnumerator LoadPhotosRoutine()
    {
        var roleId = _itemData?.roleId ?? userId;
        ImageLoader.Instance.LoadSprite(roleId + "_1", OnHeaderLoaded, thumbnail: false, fromResources: true);
        for (var i = 1; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            tile.SetSprite(null);
            yield return new WaitUntil(() => !tile.IsAlive || tile.callbackState);
        }
    }

    private void OnHeaderLoaded(Sprite sprite)
    {
        if (!IsAlive || sprite is null)
        {
            return;
        }

        img_Bg!.Sprite = sprite;
        if (_tiles.Count > 0 && _tiles[0].IsAlive)
        {
            _tiles[0].SetSprite(sprite);
        }
    }

    /// <summary>The information panel comes up from one screen height below its place.</summary>
    private void PlayEnterAnim()
    {
        var panel = rec_MessagePanel!;
        panel.LocalPosition = panel.LocalPosition with { Y = _messagePanelY - CanvasHeight };
        panel.TweenLocalMoveY(_messagePanelY, PanelSeconds).OnComplete(() =>
        {
            if (ExelData.Instance.configData.gameConfig.adRoleOpenControl == 1)
            {
                ViewAds.ShowInt();
            }
        });
    }

    private float CanvasHeight => UIManager.Instance.GetCanvas().Rect.Height;

    private float CanvasWidth => UIManager.Instance.GetCanvas().Rect.Width;

    private void RefreshTabs()
    {
        btn_PhotoBtn!.Interactable = !leftOright;
        btn_AboutBtn!.Interactable = leftOright;
        SetTabColour(btn_PhotoBtn, leftOright);
        SetTabColour(btn_AboutBtn, !leftOright);
    }

    private static void SetTabColour(Button tab, bool selected)
    {
        foreach (var label in tab.GameObject.GetComponentsInChildren<Text>())
        {
            label.Color = selected ? SelectedTab : UnselectedTab;
        }
    }

    private static void KillTweens(Component target) => target.Runtime.Tweens.KillTweensOf(target.Transform);
}
