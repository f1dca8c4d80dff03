using System.Numerics;
using Pellora.Desktop.Hosting;
using Pellora.Desktop.Window;
using Pellora.Engine.Demo;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.Rendering;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.Desktop.Tests;

/// <summary>
/// The desktop frame loop over the real engine and render stage, with a recording window and a manual clock: an
/// unchanged picture is not presented again (until the slow refresh), the window's events are still read every
/// frame, and a click made while nothing was presented is handled and then shown.
/// </summary>
public sealed class WindowFrameLoopTests : IDisposable
{
    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(10);

    private readonly HeadlessHost _host = new(540, 960);
    private readonly RecordingWindow _window = new();
    private readonly ManualFrameClock _clock = new();
    private readonly PresentGate _gate = new(Refresh);
    private readonly CanvasRenderSystem _render;
    private readonly WindowFrameLoop _loop;
    private readonly List<(int Frame, TouchPhase Phase, Vector2 Position)> _touches = [];

    public WindowFrameLoopTests()
    {
        _render = CanvasRenderSystem.Install(_host.Runtime, new WindowFrameOutput(_window, _gate));
        DemoScenes.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadScene(DemoScenes.Widgets);
        var touches = TouchInput.For(_host.Runtime);
        _loop = new WindowFrameLoop(_window, _gate, _clock, seconds =>
        {
            // What the window read at the end of the previous frame reaches the engine at the start of this one.
            foreach (var touch in _touches.Where(t => t.Frame == _loop!.Frames))
            {
                touches.Feed(0, touch.Phase, touch.Position);
            }

            _host.Runtime.RunFrame(seconds);
        });
    }

    [Fact]
    public void An_unchanged_picture_is_presented_once_while_the_events_are_read_every_frame()
    {
        Run(60);
        var settled = _gate.Presents;

        Run(100);

        Assert.Equal(settled, _gate.Presents);
        Assert.Equal(160, _window.Presents + _window.Polls);
        Assert.True(_render.FramesSkipped >= 100, "the engine drew frames although nothing changed");
    }

    [Fact]
    public void A_click_while_nothing_is_presented_is_handled_and_its_picture_shown()
    {
        Run(60);
        var settled = _gate.Presents;
        var uploads = _window.Uploads;
        var status = Find<Text>("Status");
        var button = Find<Button>("PrimaryButton");
        var centre = RectTransformUtility.GetScreenRect((RectTransform)button.Transform).Center;

        _touches.Add((_loop.Frames + 1, TouchPhase.Began, centre));
        _touches.Add((_loop.Frames + 2, TouchPhase.Ended, centre));
        Run(4);

        Assert.Equal("Clicked 1 time", status.Value);
        Assert.True(_window.Uploads > uploads, "the changed picture never reached the window");
        Assert.True(_gate.Presents > settled, "the changed picture was not presented");

        // The button's tint fades back; then the picture is still again.
        Run(60);
        var afterClick = _gate.Presents;
        Run(100);
        Assert.Equal(afterClick, _gate.Presents);
    }

    [Fact]
    public void An_unchanged_picture_is_shown_again_after_the_refresh_interval_and_after_a_resize()
    {
        Run(60);
        var settled = _gate.Presents;

        Run((int)(Refresh.TotalSeconds * 60) + 1);
        Assert.Equal(settled + 1, _gate.Presents);

        _window.LoseNextPicture();
        Run(1);
        Assert.Equal(settled + 2, _gate.Presents);
    }

    [Fact]
    public void Frames_run_sixty_a_second_on_sleeps_and_hand_the_engine_the_real_frame_time()
    {
        Run(60);
        var start = _clock.Now;

        Run(60);

        Assert.InRange((_clock.Now - start).TotalSeconds, 0.99, 1.01);
        Assert.Equal(_loop.Frames, _clock.Sleeps);

        Assert.Equal(1f / 60f, _host.Runtime.Time.DeltaTime, 0.0005f);

        // A frame whose work overran its slot: the next frame is handed the real time, and the ones after it
        // do not hurry to catch up.
        _clock.StallNextSleep(TimeSpan.FromMilliseconds(50));
        Run(2);
        Assert.Equal(0.051f, _host.Runtime.Time.DeltaTime, 0.0005f);
        Run(1);
        Assert.Equal(1f / 60f, _host.Runtime.Time.DeltaTime, 0.0005f);

        // A stall longer than the longest step reaches the engine as the longest step.
        _clock.StallNextSleep(TimeSpan.FromSeconds(3));
        Run(2);
        Assert.Equal(WindowFrameLoop.LongestFrameSeconds, _host.Runtime.Time.DeltaTime, 0.0001f);
    }

    [Fact]
    public void A_minimised_window_presents_nothing_and_shows_its_picture_again_when_restored()
    {
        Run(60);
        var settled = _gate.Presents;

        _window.IsMinimized = true;
        Run(200);
        Assert.Equal(settled, _gate.Presents);

        _window.IsMinimized = false;
        _window.LoseNextPicture();
        Run(1);
        Assert.Equal(settled + 1, _gate.Presents);
    }

    [Fact]
    public void A_screenshot_frame_is_presented_whatever_changed()
    {
        Run(60);

        _loop.RunFrame("shot.png");

        Assert.Equal("shot.png", _window.LastScreenshot);
    }

    public void Dispose()
    {
        _render.Dispose();
        _host.Dispose();
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _loop.RunFrame();
        }
    }

    private T Find<T>(string name)
        where T : Component =>
        _host.Runtime.Scenes.RootObjects.Select(root => FindDeep(root.Transform, name)).FirstOrDefault(found => found is not null)?.GameObject.GetComponent<T>()
            ?? throw new InvalidOperationException($"No {typeof(T).Name} on \"{name}\".");

    private static Transform? FindDeep(Transform node, string name)
    {
        if (node.GameObject.Name == name)
        {
            return node;
        }

        return node.Children.Select(child => FindDeep(child, name)).FirstOrDefault(found => found is not null);
    }

    private sealed class RecordingWindow : IPresentingWindow
    {
        private bool _pictureLost;

        public int Uploads { get; private set; }

        public int Presents { get; private set; }

        public int Polls { get; private set; }

        public string? LastScreenshot { get; private set; }

        public bool IsMinimized { get; set; }

        public void LoseNextPicture() => _pictureLost = true;

        public void UpdatePixels(IntPtr rgbaPixels, int width, int height)
        {
            Assert.NotEqual(IntPtr.Zero, rgbaPixels);
            Assert.Equal((540, 960), (width, height));
            Uploads++;
        }

        public void Present(string? screenshotPath = null)
        {
            Presents++;
            LastScreenshot = screenshotPath ?? LastScreenshot;
        }

        public void PollEvents() => Polls++;

        public bool TakePictureLost()
        {
            var lost = _pictureLost;
            _pictureLost = false;
            return lost;
        }
    }

    /// <summary>Time that moves only by sleeping; each frame's work takes 1 ms (and a stall when the test sets one).</summary>
    private sealed class ManualFrameClock : IFrameClock
    {
        private TimeSpan _now;
        private TimeSpan _stall;

        public int Sleeps { get; private set; }

        public TimeSpan Now => _now;

        public void StallNextSleep(TimeSpan stall) => _stall = stall;

        public void SleepUntil(TimeSpan moment)
        {
            Sleeps++;
            _now += TimeSpan.FromMilliseconds(1) + _stall;
            _stall = TimeSpan.Zero;
            if (moment > _now)
            {
                _now = moment;
            }
        }
    }
}
