using Pellora.Engine.Core;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// A CPU raster surface of the screen's size that the canvas tree is drawn into: the window shows its
/// pixels, tests read them or write them as PNG. Needs no display and no GPU.
/// </summary>
public sealed class OffscreenRenderer : IDisposable
{
    private SKSurface _surface;

    public OffscreenRenderer(int width, int height)
    {
        _surface = CreateSurface(width, height);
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
    }

    /// <summary>The pixels of the last frame; valid until the next render or resize.</summary>
    public SKPixmap PeekPixels() => _surface.PeekPixels();

    /// <summary>A copy of the last frame.</summary>
    public SKBitmap Snapshot()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var pixels = _surface.PeekPixels();
        pixels.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap;
    }

    public byte[] EncodePng()
    {
        using var image = _surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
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

        var surface = CreateSurface(width, height);
        _surface.Dispose();
        _surface = surface;
        Width = width;
        Height = height;
    }

    public void Dispose() => _surface.Dispose();

    private static SKSurface CreateSurface(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Skia could not create a {width}x{height} surface.");
    }
}
