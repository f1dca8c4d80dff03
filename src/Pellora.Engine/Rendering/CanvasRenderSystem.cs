using Pellora.Engine.Core;
using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// The frame loop's render stage: draws the canvases into an off-screen surface and hands the pixels to
/// the output, but only when something changed since the last drawn frame (the runtime's change version
/// or the screen size); unchanged frames are skipped and the output keeps showing the last one. A drawn
/// frame paints only its damaged region, and is presented only when that region is not empty.
/// </summary>
public sealed class CanvasRenderSystem : IFrameSystem, IDisposable
{
    private readonly IFrameOutput? _output;
    private long _drawnVersion = -1;
    private (int Width, int Height) _drawnSize;

    public CanvasRenderSystem(int width, int height, IFrameOutput? output = null)
    {
        Target = new OffscreenRenderer(width, height);
        _output = output;
    }

    public FrameStage Stage => FrameStage.Render;

    public OffscreenRenderer Target { get; }

    public int FramesDrawn { get; private set; }

    public int FramesSkipped { get; private set; }

    /// <summary>
    /// Counts frames that changed the picture (each was presented). A window that compares it with the value at
    /// its last present knows whether it has anything new to show.
    /// </summary>
    public long PictureVersion { get; private set; }

    /// <summary>Adds a render system to the runtime's frame loop.</summary>
    public static CanvasRenderSystem Install(EngineRuntime runtime, IFrameOutput? output = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = runtime.Services.Screen;
        var system = new CanvasRenderSystem(Math.Max(1, screen.Width), Math.Max(1, screen.Height), output);
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>Makes the next frame draw everything even if nothing changed (e.g. after the window was exposed).</summary>
    public void Invalidate()
    {
        _drawnVersion = -1;
        Target.Renderer.Invalidate();
    }

    public void RunStage(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = runtime.Services.Screen;
        var size = (Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        if (runtime.ChangeVersion == _drawnVersion && size == _drawnSize)
        {
            FramesSkipped++;
            return;
        }

        Target.Render(runtime);
        _drawnVersion = runtime.ChangeVersion;
        _drawnSize = size;
        FramesDrawn++;
        if (!Target.Renderer.FrameChanged)
        {
            return;
        }

        PictureVersion++;
        if (_output != null)
        {
            using var pixels = Target.PeekPixels();
            _output.Present(pixels, Target.Renderer.LastDamage);
        }
    }

    public void Dispose() => Target.Dispose();
}
