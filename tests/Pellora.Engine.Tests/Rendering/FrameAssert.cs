using SkiaSharp;

namespace Pellora.Engine.Tests.Rendering;

/// <summary>
/// A frame drawn with the renderer's shortcuts against a plain full redraw. A cached image is faded and its rounded
/// edge blended once more than a direct draw does, which moves a channel by a few steps; anything culled or left
/// unpainted by mistake differs by far more, over far more pixels.
/// </summary>
public static class FrameAssert
{
    /// <summary>No channel may differ by more than this.</summary>
    public const int MaxChannelDifference = 12;

    /// <summary>Differences past a rounding step (3) are allowed only on this share of the pixels (antialiased corners).</summary>
    public const double MaxShareBeyondRounding = 0.001;

    public static void AsPlain(SKBitmap drawn, SKBitmap plain, string what = "The frame")
    {
        ArgumentNullException.ThrowIfNull(drawn);
        ArgumentNullException.ThrowIfNull(plain);
        Assert.Equal((plain.Width, plain.Height), (drawn.Width, drawn.Height));
        var (beyond, largest, at) = Compare(drawn, plain);
        var allowed = (int)(drawn.Width * drawn.Height * MaxShareBeyondRounding);
        Assert.True(
            largest <= MaxChannelDifference && beyond <= allowed,
            $"{what} differs from a plain redraw by up to {largest} at {at}; {beyond} pixels by more than a rounding step (at most {allowed} may).");
    }

    /// <summary>Pixels differing by more than a rounding step, the largest channel difference and where it is.</summary>
    public static (int BeyondRounding, int Largest, SKPointI At) Compare(SKBitmap a, SKBitmap b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var left = a.GetPixelSpan();
        var right = b.GetPixelSpan();
        var beyond = 0;
        var largest = 0;
        var at = default(SKPointI);
        for (var i = 0; i < left.Length; i += 4)
        {
            var pixel = 0;
            for (var c = 0; c < 4; c++)
            {
                pixel = Math.Max(pixel, Math.Abs(left[i + c] - right[i + c]));
            }

            if (pixel > 3)
            {
                beyond++;
            }

            if (pixel > largest)
            {
                largest = pixel;
                at = new SKPointI(i / 4 % a.Width, i / 4 / a.Width);
            }
        }

        return (beyond, largest, at);
    }
}
