using BenchmarkDotNet.Attributes;
using Pellora.Engine.Demo;
using Pellora.Engine.Hosting;
using Pellora.Engine.Rendering;
using Pellora.Engine.UI;

namespace Pellora.Benchmarks;

/// <summary>
/// One full CPU-raster redraw of the 200-row scrolled list scene at 540 × 960 (rows: sliced card, rich
/// label; masked viewport): as it stands, and the frame after a scroll step (a drag's frame: only what moved is drawn).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ListRenderBenchmarks
{
    private HeadlessHost? _host;
    private OffscreenRenderer? _target;
    private ScrollRect? _scroll;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960);
        DemoScenes.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadScene(DemoScenes.List);
        _host.Step(2);
        _scroll = _host.Runtime.Scenes.RootObjects.Single(o => o.Name == "ListCanvas").GetComponentInChildren<ScrollRect>();
        _target = new OffscreenRenderer(540, 960);
        _target.Render(_host.Runtime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _target?.Dispose();
        _host?.Dispose();
    }

    /// <summary>The whole frame drawn again (the renderer would otherwise find nothing changed and draw nothing).</summary>
    [Benchmark]
    public void Redraw()
    {
        _target!.Renderer.Invalidate();
        _target.Render(_host!.Runtime);
    }

    [Benchmark]
    public void RedrawAfterScroll()
    {
        _step = (_step + 1) % 100;
        _scroll!.VerticalNormalizedPosition = _step / 100f;
        _target!.Render(_host!.Runtime);
    }
}
