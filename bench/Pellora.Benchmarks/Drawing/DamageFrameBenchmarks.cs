using BenchmarkDotNet.Attributes;
using Pellora.App.Chat;
using Pellora.Engine.Hosting;
using Pellora.Engine.Rendering;

namespace Pellora.Benchmarks.Drawing;

/// <summary>
/// Frames of the real conversation (200 stored messages) at 540 × 960 in which little changes: the role's typing dots
/// pulse while a reply is awaited, or the input's caret blinks. Each benchmark runs one frame of the app (1/60 s, or
/// the half second after which the caret has flipped) and draws it as the window's render stage does: only the
/// damaged region is painted again and copied out.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DamageFrameBenchmarks
{
    private AppDrawingHost? _app;
    private OffscreenRenderer? _target;
    private ChatView? _view;

    [GlobalSetup(Target = nameof(TypingDotsFrame))]
    public void SetupDots()
    {
        Open();
        _view!.WaitIndicator.GameObject.SetActive(true);
        _view.WaitIndicator.SetAsLastSibling();
        Settle();
    }

    [GlobalSetup(Target = nameof(CaretFrame))]
    public void SetupCaret()
    {
        Open();
        _app!.Host.TapOn(_view!.Input.TextComponent!);
        Settle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _target?.Dispose();
        _app?.Dispose();
    }

    [Benchmark]
    public long TypingDotsFrame()
    {
        _app!.Host.Runtime.RunFrame(HeadlessHost.FrameSeconds);
        _target!.Render(_app.Host.Runtime);
        return _target.Renderer.LastDamage.Width;
    }

    [Benchmark]
    public long CaretFrame()
    {
        _app!.Host.Runtime.RunFrame(0.5f);
        _target!.Render(_app.Host.Runtime);
        return _target.Renderer.LastDamage.Width;
    }

    private void Open()
    {
        _app = new AppDrawingHost();
        _view = _app.OpenConversation(roleId: 10, count: 200);
    }

    /// <summary>Scrolls to the newest message and lets the list come to rest before the first measured frame.</summary>
    private void Settle()
    {
        _app!.RunFor(0.5f);
        _view!.MessageScroll.VerticalNormalizedPosition = 0f;
        _app.RunFor(1f);
        _target = new OffscreenRenderer(AppDrawingHost.Width, AppDrawingHost.Height);
        _target.Render(_app.Host.Runtime);
        _app.Host.Runtime.RunFrame(HeadlessHost.FrameSeconds);
        _target.Render(_app.Host.Runtime);
    }
}
