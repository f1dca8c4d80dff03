using System.Numerics;
using SkiaSharp;

namespace Pellora.Engine.Graphics;

/// <summary>
/// A region of a texture drawn by images. <see cref="Border"/> (left, bottom, right, top, in texture
/// pixels) marks the edges that keep their size when the sprite is drawn sliced.
/// </summary>
public sealed class Sprite
{
    private Rendering.SliceCache? _slices;

    /// <param name="pixelRect">Region of the texture in Skia pixel coordinates (top-down); null for all of it.</param>
    public Sprite(Texture2D texture, SKRectI? pixelRect = null, Vector4 border = default, float pixelsPerUnit = 100f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        var full = new SKRectI(0, 0, texture.Width, texture.Height);
        var rect = pixelRect ?? full;
        if (rect.Width <= 0 || rect.Height <= 0 || !full.Contains(rect))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelRect), $"Sprite rect {rect} is empty or outside the {texture.Width}x{texture.Height} texture.");
        }

        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0
            || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"Border {border} does not fit a {rect.Width}x{rect.Height} sprite.");
        }

        Texture = texture;
        PixelRect = rect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    public SKRectI PixelRect { get; }

    /// <summary>Left, bottom, right, top insets in texture pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Texture pixels per canvas unit × 100 (100 draws one pixel per canvas unit).</summary>
    public float PixelsPerUnit { get; }

    public int Width => PixelRect.Width;

    public int Height => PixelRect.Height;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Natural size in canvas units.</summary>
    public Vector2 Size => new Vector2(Width, Height) * (100f / PixelsPerUnit);

    public override string ToString() => $"{Name} ({Width}x{Height}{(HasBorder ? $", border {Border}" : string.Empty)})";

    /// <summary>Sliced renderings of this sprite at the sizes it is drawn.</summary>
    internal Rendering.SliceCache Slices => _slices ??= new Rendering.SliceCache();

    /// <summary>
    /// The Skia image of the texture's pixels, decoded again when they had been let go (see <see cref="Texture2D"/>).
    /// Draw it now; do not keep it past the frame.
    /// </summary>
    internal SKImage GetImage() => Texture.GetImage();
}
