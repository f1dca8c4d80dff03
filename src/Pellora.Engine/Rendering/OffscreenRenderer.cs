using Pellora.Engine.Core;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// A CPU raster surface of the screen's size that the canvas tree is drawn into: the window shows its
/// pixels, tests read them or write them as PNG. Needs no display and no GPU.
/// </summary>
/// <remarks>
/// Drawing happens in the processor's native pixel order (Skia blends into it several times faster); after each
/// frame the changed region is copied into an RGBA picture, which is what <see cref="PeekPixels"/> and
/// <see cref="Snapshot"/> give out.
/// </remarks>
public sealed class OffscreenRenderer : IDisposable
{
    private SKSurface _surface;
    private SKBitmap _rgba;

    public OffscreenRenderer(int width, int height)
    {
        (_surface, _rgba) = Create(width, height);
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public CanvasRenderer Renderer { get; } = new();

    /// <summary>Draws the runtime's canvases now, resizing first when the screen size changed.</summary>
    public void Render(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = runtime.Services.Screen;
        Resize(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        Renderer.Render(runtime, _surface.Canvas, Width, Height);
        foreach (var area in Renderer.LastDamageRects)
        {
            CopyOut(area);
        }
    }

    /// <summary>The pixels of the last frame (RGBA, premultiplied, tightly packed); valid until the next render or resize.</summary>
    public SKPixmap PeekPixels() => _rgba.PeekPixels();

    /// <summary>A copy of the last frame.</summary>
    public SKBitmap Snapshot() => _rgba.Copy()
        ?? throw new InvalidOperationException($"Skia could not copy a {Width}x{Height} frame.");

    public byte[] EncodePng()
    {
        using var data = _rgba.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"Skia could not encode a {Width}x{Height} frame as PNG.");
        return data.ToArray();
    }

    /// <summary>Writes the last frame as a PNG file, creating the folder if needed.</summary>
    public void SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, EncodePng());
    }

    /// <summary>Renders and writes a PNG in one go.</summary>
    public void RenderToPng(EngineRuntime runtime, string path)
    {
        Render(runtime);
        SavePng(path);
    }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        var (surface, rgba) = Create(width, height);
        _surface.Dispose();
        _rgba.Dispose();
        _surface = surface;
        _rgba = rgba;
        Width = width;
        Height = height;
    }

    public void Dispose()
    {
        _surface.Dispose();
        _rgba.Dispose();
        Renderer.Dispose();
    }

    private void CopyOut(SKRectI area)
    {
        var info = new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var target = _rgba.GetPixels() + (area.Top * _rgba.RowBytes) + (area.Left * 4);
        if (!_surface.ReadPixels(info, target, _rgba.RowBytes, area.Left, area.Top))
        {
            throw new InvalidOperationException($"Skia could not copy {area} of the frame.");
        }
    }

    private static (SKSurface Surface, SKBitmap Rgba) Create(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Skia could not create a {width}x{height} surface.");
        var rgba = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        rgba.Erase(SKColors.Transparent);
        return (surface, rgba);
    }
}
