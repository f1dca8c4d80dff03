using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// The bottom of a frame, up to and including its last full-screen layer (a view's background photo and scrim, the
/// dim behind a dialog, and everything under it), kept as one opaque device-size image while it stays as it was.
/// A frame then copies it instead of drawing, scaling and blending those layers again.
/// </summary>
internal sealed class StaticLayerCache : IDisposable
{
    private readonly List<RenderItem> _held = [];
    private SKImage? _image;

    /// <summary>The kept picture of the held items; null when nothing is kept.</summary>
    public SKImage? Image => _image;

    /// <summary>
    /// How many items at the bottom of <paramref name="items"/> form the static layer: those up to the last item
    /// covering the whole screen, when there are at least two. Zero when no such layer exists.
    /// </summary>
    public static int LayerLength(List<RenderItem> items, SKRectI screen)
    {
        for (var i = items.Count - 1; i >= 1; i--)
        {
            if (items[i].Bounds == screen)
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>Whether the kept picture shows exactly the first <paramref name="length"/> items.</summary>
    public bool Holds(List<RenderItem> items, int length) => _image is not null && SameItems(_held, items, length);

    /// <summary>Whether the first <paramref name="length"/> items painted alike in <paramref name="previous"/>.</summary>
    public static bool SameItems(List<RenderItem> previous, List<RenderItem> items, int length)
    {
        if (length == 0 || previous.Count < length)
        {
            return false;
        }

        for (var i = 0; i < length; i++)
        {
            if (!previous[i].PaintsLike(items[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Draws the first <paramref name="length"/> items onto a fresh opaque surface and keeps the picture.</summary>
    public void Build(List<RenderItem> items, int length, SKImageInfo screen, SKColor clear, Action<SKCanvas, int> drawItem)
    {
        Forget();
        using var surface = SKSurface.Create(screen.WithAlphaType(SKAlphaType.Opaque))
            ?? throw new InvalidOperationException($"Skia could not create a {screen.Width}x{screen.Height} layer.");
        var canvas = surface.Canvas;
        canvas.Clear(clear.WithAlpha(255));
        for (var i = 0; i < length; i++)
        {
            drawItem(canvas, i);
        }

        canvas.Flush();
        _image = surface.Snapshot();
        _held.AddRange(items.GetRange(0, length));
    }

    public void Forget()
    {
        _image?.Dispose();
        _image = null;
        _held.Clear();
    }

    public void Dispose() => Forget();
}
