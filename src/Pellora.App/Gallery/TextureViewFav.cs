using System.Globalization;
using System.Numerics;
using Pellora.App.Analytics;
using Pellora.App.Core;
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
/// The full-screen viewer opened from a favourites tile: zooms the photo in from the tile, pages through the
/// user's favourites with one-finger swipes (wrapping at both ends), zooms with a pinch, closes on a tap, and
/// saves, shares or un-favourites the photo. Hides the native ad and shows the banner while open.
/// </summary>
public sealed partial class TextureViewFav : BasePopup
{
    /// <summary>The layout's picture shown until a photo arrives.</summary>
    public const string PlaceholderName = "photoPlaceholder";

    /// <summary>Length of each step of the opening zoom, in seconds.</summary>
    public const float OpenStepSeconds = 0.05f;

    /// <summary>
    /// A tap this soon after the viewer closed is the second half of a double tap on it; the tile that happens to
    /// lie under it must not open the viewer again.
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

    /// <summary>The favourites tile that was tapped: where the opening zoom starts.</summary>
    public Image? image;

    /// <summary>The current photo's name.</summary>
    public string imgName = "";

    private ResTypeImage? _resScript;

    // The blurred copy of the current photo behind it, as the photo viewer has.
    private Image? _backdrop;

    // The names the neighbour images were last asked for: an answer for an older name is dropped.
    private string _leftName = "";
    private string _rightName = "";

    // The names whose photos the neighbour images show ("" while only the placeholder shows). Paging makes one
    // of them current; the image loader's fallback picture is named after itself, not after the photo.
    private string _leftShown = "";
    private string _rightShown = "";

    static TextureViewFav()
    {
        AppReset.Register(() => lastClosedAt = float.NegativeInfinity);
    }

    /// <summary>Whether the viewer closed less than <see cref="DoubleTapSeconds"/> before the given game time.</summary>
    public static bool ClosedJustBefore(float time) => time - lastClosedAt < DoubleTapSeconds;

    /// <summary>Arguments: the view to show again (unused here, ""), the tapped tile's image, the photo name.</summary>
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
    }

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Image, ComponentType.RectTransform];
        base.OnShow();
        _backdrop = LocaGetComponent<Image>("Backdrop");
        AddOnClick(btn_DownloadBtn!, OnClickDownload);
        AddOnClick(btn_ShareBtn!, OnClickShare);
        AddOnClick(btn_FavoriteBtn!, OnClickFavorite);
        ImageLoader.Instance.LoadSprite(imgName, OnMainTextureLoaded, thumbnail: false, fromResources: false);
        LoadNeighbourTextures();
        PlayOpenAnim();
        _resScript = GetComponent<ResTypeImage>();
        RefreshFavoriteBtn();
        AdsManager.Instance.HideNativeAd();
        AdsManager.Instance.ShowBanner();
    }

    public override void OnHide()
    {
        base.OnHide();
        lastClosedAt = Runtime.Time.Time;
        AdsManager.Instance.HideBanner();
        AdsManager.Instance.ShowNativeAd();
    }

    /// <summary>The photo on screen, or null while only the layout's placeholder shows.</summary>
    public Sprite? CurrentPhoto => img_Texture!.Sprite is { } sprite && sprite.Name != PlaceholderName ? sprite : null;

    /// <summary>The layout's shade over the buttons (left as the layout has it).</summary>
    internal Image? MaskImage => img_Mask;

    internal Image LeftImage => img_TextureLeft!;

    internal Image RightImage => img_TextureRight!;

    private static List<string> Favorites => UserData.Instance.user.gameInfo.favoritePhotoList;

    /// <summary>
    /// The favourite <paramref name="offset"/> places away from <paramref name="name"/>, wrapping at both ends; a
    /// name no longer among the favourites has the last one before it and the first after it. "" when there are none.
    /// </summary>
    public string GetNeighbourName(string name, int offset)
    {
        var list = Favorites;
        if (list.Count == 0)
        {
            return "";
        }

        var i = list.IndexOf(name) + offset;
        if (i < 0)
        {
            i = list.Count - 1;
        }

        if (i >= list.Count)
        {
            i = 0;
        }

        return list[i];
    }

    /// <summary>The heart shows whether the current photo is among the favourites; it is always visible.</summary>
    public void RefreshFavoriteBtn()
    {
        var state = Favorites.Contains(imgName) ? FavoriteState.FavoriteChecked : FavoriteState.FavoriteUnchecked;
        img_FavoriteBtn!.Sprite = _resScript?.GetSprByList((int)state);
    }

    /// <summary>Saves the shown photo to the gallery under the saved-photo prefix and the current UTC milliseconds.</summary>
    public void OnClickDownload()
    {
        if (CurrentPhoto is not { } photo)
        {
            return;
        }

        Tracker.TrackEvent("image_show_download_click", [new KeyValuePair<string, object>("image_name", imgName)]);
        ULog.Info("save imgName: ", imgName);
        ImageShareHelper.Instance.SaveTextureToGallery(ImageShareHelper.SavedPhotoFileName(), photo.Texture);
        UIManager.Instance.ShowToast(LanguageManager.Instance.GetText("tipSavedSuss"));
    }

    /// <summary>Hands the shown photo to the share sheet.</summary>
    public void OnClickShare()
    {
        if (CurrentPhoto is not { } photo)
        {
            return;
        }

        Tracker.TrackEvent("image_show_share_click");
        ImageShareHelper.Instance.ShareTexture(photo.Texture);
    }

    /// <summary>Takes the photo out of the favourites or adds it at the end; saved and announced at once.</summary>
    public void OnClickFavorite()
    {
        // A page onto a neighbour that never arrived leaves no photo name to keep.
        if (imgName.Length == 0 || imgName == PlaceholderName)
        {
            return;
        }

        var list = Favorites;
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

    /// <summary>Asks for the previous and next favourites, full size.</summary>
    private void LoadNeighbourTextures()
    {
        _leftName = GetNeighbourName(imgName, -1);
        if (_leftName.Length > 0)
        {
            var asked = _leftName;
            ImageLoader.Instance.LoadSprite(asked, sprite =>
            {
                if (OnNeighbourLoaded(img_TextureLeft!, asked, _leftName, sprite))
                {
                    _leftShown = asked;
                }
            }, thumbnail: false, fromResources: false);
        }

        _rightName = GetNeighbourName(imgName, 1);
        if (_rightName.Length > 0)
        {
            var asked = _rightName;
            ImageLoader.Instance.LoadSprite(asked, sprite =>
            {
                if (OnNeighbourLoaded(img_TextureRight!, asked, _rightName, sprite))
                {
                    _rightShown = asked;
                }
            }, thumbnail: false, fromResources: false);
        }
    }

    private bool OnNeighbourLoaded(Image target, string asked, string wanted, Sprite sprite)
    {
        if (!IsAlive || sprite is null || asked != wanted)
        {
            return false;
        }

        target.Sprite = sprite;
        return true;
    }

    /// <summary>Makes a neighbour's picture the current photo; the photo's name and the heart follow.</summary>
    private void SetCurrentTexture(Sprite? sprite, string shownName)
    {
        ULog.Info("当前设置的图片名字", sprite?.Name);
        imgName = shownName;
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
}
