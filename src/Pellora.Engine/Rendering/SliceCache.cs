using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// Finished nine-slice renderings of one sprite at device size, so a list of identical cards costs a
/// plain pixel copy per row instead of nine filtered, tinted image draws. Small: a few sizes per sprite.
/// </summary>
internal sealed class SliceCache
{
    private const int Capacity = 8;
    private const int MaxPixels = 1 << 20;
    private readonly List<(Key Key, SKImage Image)> _entries = [];

    public static bool Fits(int width, int height) => width > 0 && height > 0 && (long)width * height <= MaxPixels;

    /// <summary>The cached image for a key, drawing it with <paramref name="render"/> on a miss.</summary>
    public SKImage Get(Key key, Action<SKCanvas> render)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Key == key)
            {
                return _entries[i].Image;
            }
        }

        using var surface = SKSurface.Create(new SKImageInfo(key.Width, key.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Cannot create a {key.Width}x{key.Height} surface.");
        surface.Canvas.Clear(SKColors.Transparent);
        render(surface.Canvas);
        var image = surface.Snapshot();
        if (_entries.Count == Capacity)
        {
            _entries[0].Image.Dispose();
            _entries.RemoveAt(0);
        }

        _entries.Add((key, image));
        return image;
    }

    /// <summary>Device size, centre fill and the tint filter (filters are shared per colour, so the reference identifies the tint).</summary>
    internal readonly record struct Key(int Width, int Height, float ScaleX, float ScaleY, bool FillCenter, SKColorFilter? Tint);
}
