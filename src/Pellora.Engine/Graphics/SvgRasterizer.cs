/*
 * Parses SVG bytes into a Skia picture, sizes a bitmap from the picture's bounds, and draws into
 * it once, so the resulting texture holds plain pixels and enlarging it later does not redraw the
 * vectors.
 */
using SkiaSharp;
using Svg.Skia;

namespace Pellora.Engine.Graphics;

/// <summary>Turns SVG documents into textures at their own size (times a scale).</summary>
public static class SvgRasterizer
{
    private const int MaxSide = 4096;

    /// <exception cref="InvalidDataException">The bytes are not an SVG document with a size.</exception>
    public static Texture2D Rasterize(byte[] svgBytes, string name, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(svgBytes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svgBytes, writable: false);
            picture = svg.Load(stream);
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException or InvalidOperationException or ArgumentException)
        {
            throw new InvalidDataException($"SVG \"{name}\" cannot be read: {e.Message}", e);
        }

        if (picture is null)
        {
            throw new InvalidDataException($"SVG \"{name}\" cannot be read.");
        }

        var bounds = picture.CullRect;
        // Rounds up so a fractional edge keeps its pixels: 100.2 units at scale 2 gives 201.
        var width = (int)Math.Ceiling(bounds.Width * scale);
        var height = (int)Math.Ceiling(bounds.Height * scale);
        // The limit applies after scaling: a 3000-unit width at scale 2 is refused as 6000, though
        // the message reports 3000.
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            throw new InvalidDataException($"SVG \"{name}\" has no usable size ({bounds.Width}x{bounds.Height}).");
        }

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Scale comes before Translate so the offset is in picture units: with Left 10 and
            // scale 2, x = 10 lands on 0; swapped, it would land on 10.
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        // The texture now owns the bitmap, hence no dispose here.
        return new Texture2D(bitmap) { Name = name };
    }
}
