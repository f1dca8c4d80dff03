using Pellora.Engine.Core;
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.Benchmarks.Drawing;

/// <summary>The surfaces the drawing benchmarks paint: the renderer as the window uses it, a plain one, and the Skia floor.</summary>
internal static class DrawingTargets
{
    /// <summary>
    /// A renderer with every shortcut, one with none, and the plain frame's drawing recorded as a Skia picture: the
    /// same draw calls without the object tree, layout or the renderer in between.
    /// </summary>
    public static (OffscreenRenderer Target, OffscreenRenderer Plain, SKPicture Floor) Make(EngineRuntime runtime)
    {
        var target = new OffscreenRenderer(AppDrawingHost.Width, AppDrawingHost.Height);
        target.Render(runtime);
        var plain = new OffscreenRenderer(AppDrawingHost.Width, AppDrawingHost.Height);
        plain.Renderer.Shortcuts = RenderShortcuts.None;
        plain.Render(runtime);

        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, AppDrawingHost.Width, AppDrawingHost.Height));
        var recording = new CanvasRenderer { Shortcuts = RenderShortcuts.None };
        recording.Render(runtime, canvas, AppDrawingHost.Width, AppDrawingHost.Height);
        recording.Dispose();
        return (target, plain, recorder.EndRecording());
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
