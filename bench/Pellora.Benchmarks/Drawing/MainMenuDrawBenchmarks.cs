using BenchmarkDotNet.Attributes;
using Pellora.App.Core;
using Pellora.App.UI;
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.Benchmarks.Drawing;

/// <summary>
/// One full CPU-raster redraw at 540 × 960 of the real main menu on its Discover tab (the role cards of the stand-in
/// server's catalogue), as a returning user sees it once the sign-in check is closed, and with that check still open
/// over it; each beside a plain redraw and the bare-Skia floors (see <see cref="ConversationDrawBenchmarks"/>).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MainMenuDrawBenchmarks
{
    private AppDrawingHost? _app;
    private OffscreenRenderer? _target;
    private OffscreenRenderer? _plain;
    private SKPicture? _floor;
    private SKPicture? _cachedFloor;
    private SKSurface? _floorSurface;

    /// <summary>Whether the sign-in check is still open over the menu.</summary>
    [Params(false, true)]
    public bool SignInOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _app = new AppDrawingHost();
        if (!SignInOpen && UIManager.Instance.IsOpen(Const.Sign))
        {
            UIManager.Instance.ClosePopup(Const.Sign);
            _app.RunFor(1f);
        }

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
