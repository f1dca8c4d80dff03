using Pellora.Engine.Core;
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.Benchmarks.Drawing;

/// <summary>The surfaces the drawing benchmarks paint: the renderer as the window uses it, a plain one, and the Skia floor.</summary>
internal static class DrawingTargets
{
    /// <summary>
    /// A renderer with every shortcut (drawn twice, so its caches and static layer are in place) and one with none.
    /// </summary>
    public static (OffscreenRenderer Target, OffscreenRenderer Plain) Make(EngineRuntime runtime)
    {
        var target = new OffscreenRenderer(AppDrawingHost.Width, AppDrawingHost.Height);
        target.Render(runtime);
        target.Renderer.Invalidate();
        target.Render(runtime);
        var plain = new OffscreenRenderer(AppDrawingHost.Width, AppDrawingHost.Height);
        plain.Renderer.Shortcuts = RenderShortcuts.None;
        plain.Render(runtime);
        return (target, plain);
    }

    /// <summary>
    /// A frame's Skia calls recorded as a picture, to play back with no object tree, layout or renderer in between:
    /// with <see cref="RenderShortcuts.None"/> every visible graphic drawn and resampled as it is (what a bare Skia
    /// program drawing the same items does), with <see cref="RenderShortcuts.All"/> the calls the renderer's full
    /// redraw makes (copies of kept layers and images, then what lies above them).
    /// </summary>
    public static SKPicture Record(EngineRuntime runtime, RenderShortcuts shortcuts)
    {
        var bounds = new SKRect(0, 0, AppDrawingHost.Width, AppDrawingHost.Height);
        using var renderer = new CanvasRenderer { Shortcuts = shortcuts & ~RenderShortcuts.DamageRegion };
        using (var warmUp = new SKPictureRecorder())
        {
            // The first frame fills the caches; the static layer is kept from the second.
            renderer.Render(runtime, warmUp.BeginRecording(bounds), AppDrawingHost.Width, AppDrawingHost.Height);
            renderer.Render(runtime, warmUp.BeginRecording(bounds), AppDrawingHost.Width, AppDrawingHost.Height);
            using var discarded = warmUp.EndRecording();
        }

        using var recorder = new SKPictureRecorder();
        renderer.Render(runtime, recorder.BeginRecording(bounds), AppDrawingHost.Width, AppDrawingHost.Height);
        return recorder.EndRecording();
    }

    /// <summary>A raster surface of the benchmark screen for the floor's playback.</summary>
    public static SKSurface FloorSurface() =>
        SKSurface.Create(new SKImageInfo(AppDrawingHost.Width, AppDrawingHost.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul))
        ?? throw new InvalidOperationException("Skia could not create the floor's surface.");

    public static void PlayBack(SKSurface surface, SKPicture picture)
    {
        surface.Canvas.DrawPicture(picture);
        surface.Canvas.Flush();
    }
}
