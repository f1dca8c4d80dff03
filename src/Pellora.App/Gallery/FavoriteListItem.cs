using Pellora.App.Core;
using Pellora.App.Images;
using Pellora.App.UI;
using Pellora.Engine.Graphics;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Gallery;

/// <summary>One tile of the favourites grid: the photo, which opens the favourite photo viewer when tapped.</summary>
public sealed class FavoriteListItem : BasePopup
{
    private Button? btn_FavoriteListItem = null;
    private Image? img_FavoriteImage = null;

    /// <summary>The photo's name as kept in the favourites list.</summary>
    public string photoName = "";

    public Image? FavoriteImage => img_FavoriteImage;

    public override void OnShow()
    {
        types = [ComponentType.Image, ComponentType.Button];
        base.OnShow();
        AddOnClick(btn_FavoriteListItem!, OnClickSelf);
    }

    /// <summary>Shows the named photo; the tile stays empty until it arrives.</summary>
    public void InitItem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        photoName = name;
        if (img_FavoriteImage is not null)
        {
            // A reused tile must not show its previous photo while the new one loads.
            img_FavoriteImage.Sprite = null;
            img_FavoriteImage.Color = Color.White.WithAlpha(0f);
        }

        ImageLoader.Instance.LoadSprite(name, sprite =>
        {
            // A tile reused for another photo before this one arrived ignores the late answer.
            if (name == photoName)
            {
                OnPhotoLoaded(sprite);
            }
        }, thumbnail: false, fromResources: false);
    }

    public void OnPhotoLoaded(Sprite? sprite)
    {
        if (sprite is not null && img_FavoriteImage is not null && img_FavoriteImage.IsAlive)
        {
            img_FavoriteImage.Sprite = sprite;
            img_FavoriteImage.Color = Color.White;
        }
    }

    /// <summary>Opens the favourite photo viewer on this photo, zooming from this tile.</summary>
    public void OnClickSelf()
    {
        if (TextureViewFav.ClosedJustBefore(Runtime.Time.Time))
        {
            return;
        }

        UIManager.Instance.OpenPopup<TextureViewFav>(Const.TextureViewFav, 1, ["", img_FavoriteImage, photoName]);
    }
}
