using BenchmarkDotNet.Attributes;
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.Benchmarks.Drawing;

/// <summary>
/// One full CPU-raster redraw at 540 × 960 of a real view that <see cref="OpenView"/> brings up: as the renderer
/// draws it (culling, cached images and layers), as a plain redraw with no shortcut, and two bare-Skia floors with no
/// engine in between: the plain frame's Skia calls (the same items, each resampled as drawn) and the full redraw's own.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public abstract class ViewDrawBenchmarks
{
    private AppDrawingHost? _app;
    private OffscreenRenderer? _target;
    private OffscreenRenderer? _plain;
    private SKPicture? _floor;
    private SKPicture? _cachedFloor;
    private SKSurface? _floorSurface;

    /// <summary>Brings the host to the view to draw.</summary>
    private protected abstract void OpenView(AppDrawingHost app);

    [GlobalSetup]
    public void Setup()
    {
        _app = new AppDrawingHost();
        OpenView(_app);
        (_target, _plain) = DrawingTargets.Make(_app.Host.Runtime);
        _floor = DrawingTargets.Record(_app.Host.Runtime, RenderShortcuts.None);
        _cachedFloor = DrawingTargets.Record(_app.Host.Runtime, RenderShortcuts.All);
        _floorSurface = DrawingTargets.FloorSurface();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _floorSurface?.Dispose();
        _floor?.Dispose();
        _cachedFloor?.Dispose();
        _plain?.Dispose();
        _target?.Dispose();
        _app?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareSkiaFloor() => DrawingTargets.PlayBack(_floorSurface!, _floor!);

    [Benchmark]
    public void BareSkiaCachedFloor() => DrawingTargets.PlayBack(_floorSurface!, _cachedFloor!);

    [Benchmark]
    public void PlainRedraw() => _plain!.Render(_app!.Host.Runtime);

    [Benchmark]
    public void FullRedraw()
    {
        _target!.Renderer.Invalidate();
        _target.Render(_app!.Host.Runtime);
    }
}
