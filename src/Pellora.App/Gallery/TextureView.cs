using System.Globalization;
using System.Numerics;
using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Features;
using Pellora.App.Images;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;
using Pellora.Engine.Tweens;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Gallery;

/// <summary>
/// The full-screen viewer of one role photo, zoomed in from the tapped thumbnail over a blurred copy of itself.
/// Saves, shares and keeps the photo as a favourite. While the role profile is open it pages through the role's
/// photos with one-finger swipes (wrapping at both ends) and zooms with a pinch; a tap closes it.
/// </summary>
public sealed partial class TextureView : BasePopup
{
    /// <summary>The name of the layout's placeholder sprite, shown until a photo is set.</summary>
    public const string PlaceholderName = "FindFriendItemDefult";

    /// <summary>Length of each step of the opening zoom, in seconds.</summary>
    public const float OpenStepSeconds = 0.05f;

    /// <summary>
    /// A tap this soon after a viewer closed is the second half of a double tap on the viewer; the tile that
    /// happens to lie under it must not open the viewer again.
    /// </summary>
    public const float DoubleTapSeconds = 0.3f;

    private static float lastClosedAt = float.NegativeInfinity;

    private Image? img_Texture = null;
    private Image? img_TextureLeft = null;
    private Image? img_TextureRight = null;
    private RectTransform? rec_Texture = null;
    private Image? img_Mask = null;
    private Button? btn_DownloadBtn = null;
    private Button? btn_ShareBtn = null;
    private Button? btn_FavoriteBtn = null;
    private Image? img_FavoriteBtn = null;

    /// <summary>The thumbnail that was tapped: where the opening zoom starts.</summary>
    public Image? image;

    /// <summary>The current photo's name.</summary>
    public string imgName = "";

    /// <summary>Setup waits for the "AdEnd" event.</summary>
    public bool isHasVideo;

    private ResTypeImage? _resScript;
    private Exel_RoleInfo? _itemInfo;
    private bool _itemInfoLooked;
    private Image? _backdrop;

    // The names the neighbour images were last asked for: an answer for an older name is dropped.
    private string _leftName = "";
    private string _rightName = "";

    static TextureView()
    {
        AppReset.Register(() => lastClosedAt = float.NegativeInfinity);
    }

    /// <summary>Whether a viewer closed less than <see cref="DoubleTapSeconds"/> before the given game time.</summary>
    public static bool ClosedJustBefore(float time) => time - lastClosedAt < DoubleTapSeconds;

    /// <summary>Arguments: the view to show again on hiding, the tapped image, the photo name, the video flag.</summary>
    public override void Init(object?[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        base.Init(data);
        backPath = data.Length > 0 ? Convert.ToString(data[0], CultureInfo.InvariantCulture) ?? "" : "";
        image = data.Length > 1 ? data[1] as Image : null;
        if (data.Length > 2 && data[2] is string name)
        {
            imgName = name;
        }

        isHasVideo = data.Length > 3 && data[3] is true;
    }

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Image, ComponentType.RectTransform];
        base.OnShow();
        _backdrop = LocaGetComponent<Image>("Backdrop");
        if (isHasVideo)
        {
            EventCenter.Instance.AddListener(Events.AdEnd, SetupView);
        }
        else
        {
            SetupView();
        }

        ViewAds.ShowInt();
        AdsManager.Instance.ShowBanner();
    }

    public override void OnHide()
    {
        base.OnHide();
        lastClosedAt = Runtime.Time.Time;
        EventCenter.Instance.RemoveListener(Events.AdEnd, SetupView);
        UIManager.Instance.ShowPopup(backPath);
        AdsManager.Instance.HideBanner();
    }

    /// <summary>Binds the buttons, asks for the photo and its neighbours and plays the opening zoom.</summary>
    public void SetupView()
    {
        EventCenter.Instance.RemoveListener(Events.AdEnd, SetupView);
        AddOnClick(btn_DownloadBtn!, OnClickDownload);
        AddOnClick(btn_ShareBtn!, OnClickShare);
        AddOnClick(btn_FavoriteBtn!, OnClickFavorite);
        ImageLoader.Instance.LoadSprite(imgName, OnMainTextureLoaded, thumbnail: false, fromResources: false);
        LoadNeighbourTextures();
        PlayOpenAnim();
        _resScript = GetComponent<ResTypeImage>();
        RefreshFavoriteBtn();
    }

    /// <summary>The current photo is a placeholder (nothing has arrived yet): gestures and saving wait.</summary>
    public bool ShowsPlaceholder => img_Texture!.Sprite is not { } sprite || sprite.Name == PlaceholderName;

    /// <summary>The layout's mask over the photo's lower edge (left as the layout has it).</summary>
    internal Image? MaskImage => img_Mask;

    private static bool ProfileOpen => UIManager.Instance.IsOpen(Const.UserInfoView);

    private void OnMainTextureLoaded(Sprite sprite)
    {
        if (IsAlive && sprite is not null)
        {
            img_Texture!.Sprite = sprite;
            ShowOnBackdrop(sprite);
        }
    }

    private void PlayOpenAnim()
    {
        var photo = img_Texture!.Transform;
        img_TextureLeft!.GameObject.SetActive(false);
        img_TextureRight!.GameObject.SetActive(false);
        if (image is not null && image.IsAlive)
        {
            photo.Position = image.Transform.Position;
        }

        photo.LocalScale = new Vector3(0.3f);
        img_Texture.Color = Color.White.WithAlpha(0f);
        Tween.Sequence()
            .Append(photo.TweenScale(Vector3.One, OpenStepSeconds))
            .Append(img_Texture.TweenColor(Color.White, OpenStepSeconds));
        photo.TweenMove(ScreenCentre, OpenStepSeconds).OnComplete(OnOpenAnimEnd);
    }

    private void OnOpenAnimEnd()
    {
        img_TextureLeft!.GameObject.SetActive(true);
        img_TextureRight!.GameObject.SetActive(true);
    }

    /// <summary>
    /// The photo <paramref name="offset"/> places away from <paramref name="name"/> in the role's photo list,
    /// wrapping at both ends; a name not in the list has the last photo before it and the first after it.
    /// "" when there is no list.
    /// </summary>
    public string GetNeighbourName(string name, int offset)
    {
        ArgumentNullException.ThrowIfNull(name);
        var parts = name.Split('_');
        var key = parts.Length >= 2 ? parts[0] + "_" + parts[1] : name;
        if (!_itemInfoLooked)
        {
            _itemInfoLooked = true;
            _itemInfo = int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var roleId)
                ? AppUtils.GetRoleInfo(roleId)
                : null;
        }

        var list = (_itemInfo?.rolePhotoReviewControl ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (list.Length == 0)
        {
            return "";
        }

        var i = Array.IndexOf(list, key) + offset;
        if (i < 0)
        {
            i = list.Length - 1;
        }

        if (i >= list.Length)
        {
            i = 0;
        }

        return list[i];
    }

    /// <summary>Asks for the previous and next photos while the profile is open; a viewer from a chat has none.</summary>
    private void LoadNeighbourTextures()
    {
        if (!ProfileOpen)
        {
            return;
        }

        _leftName = GetNeighbourName(imgName, -1);
        if (_leftName.Length > 0)
        {
            var asked = _leftName;
            ImageLoader.Instance.LoadSprite(asked, sprite => OnNeighbourLoaded(img_TextureLeft!, asked, _leftName, sprite), thumbnail: false, fromResources: false);
        }

        _rightName = GetNeighbourName(imgName, 1);
        if (_rightName.Length > 0)
        {
            var asked = _rightName;
            ImageLoader.Instance.LoadSprite(asked, sprite => OnNeighbourLoaded(img_TextureRight!, asked, _rightName, sprite), thumbnail: false, fromResources: false);
        }
    }

    private void OnNeighbourLoaded(Image target, string asked, string wanted, Sprite sprite)
    {
        if (IsAlive && sprite is not null && asked == wanted)
        {
            target.Sprite = sprite;
        }
    }

    /// <summary>Makes the sprite the current photo: its name, the buttons, the backdrop and the heart follow.</summary>
    private void SetCurrentTexture(Sprite? sprite)
    {
        ULog.Info("当前设置的图片名字", sprite?.Name);
        imgName = sprite?.Name ?? "";
        btn_DownloadBtn!.GameObject.SetActive(true);
        btn_ShareBtn!.GameObject.SetActive(true);
        img_Texture!.Sprite = sprite;
        if (sprite is not null)
        {
            ShowOnBackdrop(sprite);
        }

        RefreshFavoriteBtn();
    }

    private void ShowOnBackdrop(Sprite sprite)
    {
        if (_backdrop is null)
        {
            return;
        }

        _backdrop.Sprite = sprite;
        _backdrop.Material = UserInfoViewItem.BlurMaterial;
    }

    /// <summary>The heart shows whether the current photo is among the favourites.</summary>
    public void RefreshFavoriteBtn()
    {
        img_FavoriteBtn!.GameObject.SetActive(true);
        var state = FavoriteList.Contains(imgName) ? FavoriteState.FavoriteChecked : FavoriteState.FavoriteUnchecked;
        img_FavoriteBtn.Sprite = _resScript?.GetSprByList((int)state);
    }

    private static List<string> FavoriteList => UserData.Instance.user.gameInfo.favoritePhotoList;

    /// <summary>Saves the shown photo to the gallery under the saved-photo prefix and the current UTC milliseconds.</summary>
    public void OnClickDownload()
    {
        if (ShowsPlaceholder)
        {
            return;
        }

        Tracker.TrackEvent("image_show_download_click", [new KeyValuePair<string, object>("image_name", imgName)]);
        ULog.Info("save imgName: ", imgName);
        ImageShareHelper.Instance.SaveTextureToGallery(ImageShareHelper.SavedPhotoFileName(), img_Texture!.Sprite!.Texture);
        UIManager.Instance.ShowToast(LanguageManager.Instance.GetText("tipSavedSuss"));
    }

    /// <summary>Hands the shown photo to the share sheet.</summary>
    public void OnClickShare()
    {
        if (ShowsPlaceholder)
        {
            return;
        }

        Tracker.TrackEvent("image_show_share_click");
        ImageShareHelper.Instance.ShareTexture(img_Texture!.Sprite!.Texture);
    }

    /// <summary>Adds the photo to the end of the favourites or takes it out; saved and announced at once.</summary>
    public void OnClickFavorite()
    {
        if (imgName == PlaceholderName)
        {
            return;
        }

        var list = FavoriteList;
        if (list.Contains(imgName))
        {
            UIManager.Instance.ShowToast(LanguageManager.Instance.GetText("tipCancelFavorites"));
            list.Remove(imgName);
        }
        else
        {
            UIManager.Instance.ShowToast(LanguageManager.Instance.GetText("tipAddFavorites"));
            Tracker.TrackEvent("image_show_heart_click", [new KeyValuePair<string, object>("image_name", imgName)]);
            list.Add(imgName);
        }

        UserData.Instance.SaveUserdata();
        RefreshFavoriteBtn();
        EventCenter.Instance.Broadcast(Events.RefreshFavoriteList);
    }
}
