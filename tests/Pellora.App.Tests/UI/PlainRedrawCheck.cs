using Pellora.Engine.Hosting;
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.App.Tests.UI;

/// <summary>
/// Holds the host's real render stage to the plain picture: after each frame that changed the picture, the frame the
/// stage drew (culled, from cached images and layers, only its damaged region painted) is compared with a plain full
/// redraw of the same tree. A cached image is faded and its rounded edge blended once more than a direct draw does,
/// which moves a channel by a few steps, and Skia antialiases a rounded corner a little differently where the edge of
/// a repainted region cuts it, on a handful of pixels; anything culled or left unpainted by mistake differs by far
/// more, or on far more pixels.
/// It also counts how often each shortcut was taken, so a test can show that it exercised them.
/// </summary>
internal sealed class PlainRedrawCheck
{
    /// <summary>No channel may differ by more than this.</summary>
    public const int ChannelTolerance = 12;

    /// <summary>Differences past a rounding step (3) are allowed only on this share of the pixels (antialiased corners).</summary>
    public const double ShareBeyondRounding = 0.001;

    /// <summary>Corner pixels cut by a repainted region's edge may differ up to this, on <see cref="ShareOfCutCorners"/> of the pixels.</summary>
    public const int CutCornerTolerance = 96;

    public const double ShareOfCutCorners = 0.0001;

    private readonly HeadlessHost _host;
    private readonly string _name;
    private long _checkedVersion;

    public PlainRedrawCheck(HeadlessHost host, string name)
    {
        _host = host;
        _name = name;
        Stage = host.Rendering();
        _checkedVersion = Stage.PictureVersion;
    }

    public CanvasRenderSystem Stage { get; }

    public int FramesCompared { get; private set; }

    /// <summary>Compared frames that painted less than the whole screen.</summary>
    public int PartialFrames { get; private set; }

    /// <summary>The most graphics one compared frame left out under an opaque view.</summary>
    public int MostCulled { get; private set; }

    public int ImagesResampled => Stage.Target.Renderer.ImageCache.Resamplings;

    /// <summary>The largest damaged rectangle of the frames compared since the last <see cref="ResetLargestDamage"/>.</summary>
    public SKRectI LargestDamage { get; private set; }

    public void ResetLargestDamage() => LargestDamage = SKRectI.Empty;

    /// <summary>Runs frames one at a time, comparing each one that changed the picture.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step();
            CompareIfChanged();
        }
    }

    /// <summary>Runs frames until the condition holds, comparing each one that changed the picture.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; !condition(); i++)
        {
            Assert.True(i < maxFrames, $"{_name}: the condition did not hold within {maxFrames} frames.");
            Step();
            Thread.Sleep(1);
        }
    }

    public void CompareIfChanged()
    {
        if (Stage.PictureVersion == _checkedVersion)
        {
            return;
        }

        _checkedVersion = Stage.PictureVersion;
        var renderer = Stage.Target.Renderer;
        var damage = renderer.LastDamage;
        if (damage.Width * damage.Height < Stage.Target.Width * Stage.Target.Height)
        {
            PartialFrames++;
        }

        MostCulled = Math.Max(MostCulled, renderer.GraphicsCulled);
        if ((long)damage.Width * damage.Height > (long)LargestDamage.Width * LargestDamage.Height)
        {
            LargestDamage = damage;
        }

        using var drawn = Stage.Target.Snapshot();
        using var plain = _host.RenderPlainFrame();
        FramesCompared++;
        var (beyond, past, largest, at) = Difference(drawn, plain);
        var allowed = (int)(drawn.Width * drawn.Height * ShareBeyondRounding);
        var corners = Math.Max(1, (int)(drawn.Width * drawn.Height * ShareOfCutCorners));
        if (largest > CutCornerTolerance || past > corners || beyond > allowed)
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "artifacts", "plain-redraw");
            Directory.CreateDirectory(folder);
            Save(drawn, Path.Combine(folder, $"{_name}-{FramesCompared}-drawn.png"));
            Save(plain, Path.Combine(folder, $"{_name}-{FramesCompared}-plain.png"));
            Assert.Fail($"{_name}, frame {FramesCompared} (damage {damage}): differs from a plain redraw by up to {largest} at {at}, "
                + $"{past} pixels by more than {ChannelTolerance} (at most {corners} may), {beyond} by more than a rounding step (at most {allowed} may); "
                + $"both frames are in {folder}.");
        }
    }

    /// <summary>
    /// Pixels differing by more than a rounding step and by more than <see cref="ChannelTolerance"/>, the largest
    /// channel difference and where it is.
    /// </summary>
    public static (int BeyondRounding, int PastTolerance, int Largest, SKPointI At) Difference(SKBitmap a, SKBitmap b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var left = a.GetPixelSpan();
        var right = b.GetPixelSpan();
        var differing = 0;
        var pastTolerance = 0;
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
                differing++;
            }

            if (pixel > ChannelTolerance)
            {
                pastTolerance++;
            }

            if (pixel > largest)
            {
                largest = pixel;
                at = new SKPointI(i / 4 % a.Width, i / 4 / a.Width);
            }
        }

        return (differing, pastTolerance, largest, at);
    }

    private static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
