using SkiaSharp;

namespace Pellora.App.Tests.Gallery;

/// <summary>Reads a rendered frame in screen coordinates (origin bottom left), as the render tests check it.</summary>
internal static class ScreenPixels
{
    /// <summary>The pixel at a screen point (origin bottom left).</summary>
    public static SKColor Pixel(SKBitmap frame, int x, int y) => frame.GetPixel(x, frame.Height - 1 - y);

    public static IEnumerable<SKColor> Pixels(SKBitmap frame, SKRectI box)
    {
        for (var y = Math.Max(0, box.Top); y < Math.Min(frame.Height, box.Bottom); y++)
        {
            for (var x = Math.Max(0, box.Left); x < Math.Min(frame.Width, box.Right); x++)
            {
                yield return Pixel(frame, x, y);
            }
        }
    }

    /// <summary>Light pixels: text and icons on the dark theme.</summary>
    public static int Ink(SKBitmap frame, SKRectI box) => Pixels(frame, box).Count(c => c.Red + c.Green + c.Blue > 300);

    /// <summary>Pixels of the accent peach (248, 181, 132).</summary>
    public static int PeachPixels(SKBitmap frame, SKRectI box) =>
        Pixels(frame, box).Count(c => Math.Abs(c.Red - 248) < 24 && Math.Abs(c.Green - 181) < 24 && Math.Abs(c.Blue - 132) < 24);

    /// <summary>How many distinct colours (5 bits a channel) the box shows.</summary>
    public static int Variety(SKBitmap frame, SKRectI box) => Pixels(frame, box).Select(c => (uint)c >> 3).Distinct().Count();
}
