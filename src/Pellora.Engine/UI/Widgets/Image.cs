using Pellora.Engine.Graphics;
using Pellora.Engine.Rendering;
using Pellora.Engine.UI.Layout;
using SkiaSharp;

namespace Pellora.Engine.UI.Widgets;

/// <summary>
/// Draws a sprite (or, without one, a plain fill) tinted by the graphic's colour, optionally sliced,
/// aspect-fitted, rounded or through a material such as blur. Its preferred size is the sprite's.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private ImageType _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _cornerRadius;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value))
            {
                return;
            }

            _sprite = value;
            SetDirty();
            SetLayoutDirty();
        }
    }

    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    /// <summary>Keeps the sprite's shape inside the rect (simple images only).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>Whether a sliced image draws its centre patch.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    /// <summary>Rounds the image's corners (canvas units); 0 keeps them square.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => Set(ref _cornerRadius, Math.Max(0f, value));
    }

    public float MinWidth => 0f;

    public float PreferredWidth => _sprite?.Size.X ?? 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => _sprite?.Size.Y ?? 0f;

    public float FlexibleHeight => -1f;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rect to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
        {
            return;
        }

        RectTransform.SetSizeWithCurrentAnchors(Objects.Axis.Horizontal, _sprite.Size.X);
        RectTransform.SetSizeWithCurrentAnchors(Objects.Axis.Vertical, _sprite.Size.Y);
    }

    public override void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var bounds = context.Bounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        if (_sprite is null)
        {
            if (_cornerRadius > 0)
            {
                context.FillRoundRect(bounds, _cornerRadius, DrawColor);
            }
            else
            {
                context.FillRect(bounds, DrawColor);
            }

            return;
        }

        var canvas = context.Canvas;
        var paint = context.ImagePaint(DrawColor, Material);
        var rounded = _cornerRadius > 0 ? new SKRoundRect(bounds, _cornerRadius) : null;
        var blurred = Material is { Shader: MaterialShader.Blur };
        canvas.Save();
        if (_type == ImageType.Sliced && _sprite.HasBorder)
        {
            if (rounded is not null)
            {
                canvas.ClipRoundRect(rounded, SKClipOperation.Intersect, antialias: true);
            }
            else if (blurred)
            {
                canvas.ClipRect(bounds);
            }

            SpritePainter.DrawSliced(canvas, _sprite, bounds, paint, _fillCenter);
        }
        else
        {
            // A blur spreads past the picture: it stays inside the rect (the painter rounds the corners).
            if (blurred && rounded is null)
            {
                canvas.ClipRect(bounds);
            }

            var dest = _preserveAspect ? SpritePainter.FitAspect(_sprite, bounds) : bounds;
            SpritePainter.DrawSimple(canvas, _sprite, dest, paint, context.ImageCache, rounded);
        }

        canvas.Restore();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }
}
