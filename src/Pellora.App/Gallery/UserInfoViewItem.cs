using System.Globalization;
using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Images;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Gallery;

/// <summary>
/// One photo tile of a role's profile grid. The profile hands it its photo (the header photo for the first tile)
/// or asks it to load the small variant itself; the tile only takes taps once its photo is there. A tap opens the
/// full-screen viewer, zooming out of this tile.
/// </summary>
public sealed class UserInfoViewItem : BasePopup
{
    /// <summary>The photo state of a tile whose photo is open to the user (every photo is).</summary>
    public const int PhotoOpen = 1;

    private static Material? m;

    private Button? btn_UserInfoViewItem = null;
    private Image? img_UserInfoViewItem = null;

    /// <summary>1: the photo is open.</summary>
    public int photoState;

    /// <summary>The photo's name (role id, "_", photo number).</summary>
    public string sprname = "";

    /// <summary>The role's identifier.</summary>
    public string userId = "";

    /// <summary>The tile's photo has arrived (the fallback picture counts).</summary>
    public bool callbackState;

    private LongPressToReport? _longPressImgScript;

    static UserInfoViewItem()
    {
        AppReset.Register(() => m = null);
    }

    /// <summary>The one blur material the full-screen viewer lays under its photo; loaded on first use.</summary>
    public static Material? BlurMaterial => m ??= ResLoader.Instance.Load<Material>(Const.MaterialBlur);

    /// <summary>The tile's long press that opens the report form.</summary>
    public LongPressToReport? LongPress => _longPressImgScript;

    /// <summary>The tile's photo image (the start of the viewer's zoom).</summary>
    public Image? PhotoImage => img_UserInfoViewItem;

    /// <summary>Arguments: photo state, photo name, role id.</summary>
    public override void Init(object?[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        photoState = data.Length > 0 ? ReadInt(data[0]) : PhotoOpen;
        sprname = data.Length > 1 ? data[1] as string ?? "" : "";
        userId = data.Length > 2 ? Convert.ToString(data[2], CultureInfo.InvariantCulture) ?? "" : "";
    }

    public override void OnShow()
    {
        types = [ComponentType.Image, ComponentType.Button];
        base.OnShow();
        btn_UserInfoViewItem!.Interactable = false;
        AddOnClick(btn_UserInfoViewItem, OnClickSelf);

        // Every photo is open: no lock, no blur on the tile.
        photoState = PhotoOpen;
        img_UserInfoViewItem!.Material = null;
        _longPressImgScript = GetComponent<LongPressToReport>();
        _longPressImgScript?.SetImgIsUnlock(true);
    }

    /// <summary>Shows the given photo and counts it as arrived; with none, loads the small variant of the tile's photo.</summary>
    public void SetSprite(Sprite? sprite)
    {
        if (sprite is null)
        {
            ImageLoader.Instance.LoadSprite(sprname, OnPhotoLoaded, thumbnail: true, fromResources: false);
            return;
        }

        btn_UserInfoViewItem!.Interactable = true;
        img_UserInfoViewItem!.Sprite = sprite;
        callbackState = true;
    }

    /// <summary>The image loader's answer; ignored once the tile is gone.</summary>
    public void OnPhotoLoaded(Sprite sprite)
    {
        if (sprite is not null && IsAlive && img_UserInfoViewItem is not null && img_UserInfoViewItem.IsAlive)
        {
            SetSprite(sprite);
        }
    }

    /// <summary>Opens the viewer over the profile with this tile's photo.</summary>
    public void OnClickSelf()
    {
        // The second tap of a double tap that closed the viewer, or the end of a drag over the grid while the
        // scroll view stood still for the information panel's move: neither is meant for this tile.
        if (TextureView.ClosedJustBefore(Runtime.Time.Time) || GetComponentInParent<UserInfoView>() is { moveEnd: false })
        {
            return;
        }

        UIManager.Instance.OpenPopup<TextureView>(Const.TextureView, 1, [Const.UserInfoView, img_UserInfoViewItem, sprname, false]);
        Tracker.TrackEvent("image_show", [new KeyValuePair<string, object>("role_id", userId)]);
    }

    private static int ReadInt(object? value) => value switch
    {
        int number => number,
        string text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => PhotoOpen,
    };
}
