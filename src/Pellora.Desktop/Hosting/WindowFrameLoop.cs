using Pellora.Desktop.Window;

namespace Pellora.Desktop.Hosting;

/// <summary>
/// One desktop frame at a time, 60 a second: the engine frame (input, update, render) with the real time since the
/// last frame, a sleep until the frame's slot, then a present when the gate asks for one and only an event poll
/// otherwise. Either way the window's events are read once a frame, so input keeps flowing while nothing is shown.
/// </summary>
public sealed class WindowFrameLoop
{
    /// <summary>Frame time handed to the engine at most, so a stall (a debugger, a slow disk) is not one giant step.</summary>
    public const float LongestFrameSeconds = 0.1f;

    public static readonly TimeSpan FramePeriod = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly IPresentingWindow _window;
    private readonly PresentGate _gate;
    private readonly IFrameClock _clock;
    private readonly Action<float> _runEngineFrame;
    private TimeSpan _lastFrame;
    private TimeSpan _nextSlot;

    /// <param name="runEngineFrame">Feeds the window's input to the engine and runs one engine frame of the given seconds.</param>
    public WindowFrameLoop(IPresentingWindow window, PresentGate gate, IFrameClock clock, Action<float> runEngineFrame)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(gate);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(runEngineFrame);
        _window = window;
        _gate = gate;
        _clock = clock;
        _runEngineFrame = runEngineFrame;
        _lastFrame = clock.Now;
        _nextSlot = _lastFrame + FramePeriod;
    }

    public int Frames { get; private set; }

    /// <summary>Runs one frame; with <paramref name="screenshotPath"/> the frame is presented and written there.</summary>
    public void RunFrame(string? screenshotPath = null)
    {
        var now = _clock.Now;
        var seconds = (float)(now - _lastFrame).TotalSeconds;
        _lastFrame = now;
        _runEngineFrame(Math.Clamp(seconds, 0f, LongestFrameSeconds));
        Frames++;

        _clock.SleepUntil(_nextSlot);
        // A frame that overran its slot does not make the next ones hurry to catch up.
        var after = _clock.Now;
        _nextSlot = after - _nextSlot > FramePeriod ? after + FramePeriod : _nextSlot + FramePeriod;

        if (_window.TakePictureLost())
        {
            _gate.PictureLost();
        }

        if (_gate.TakePresent(after, _window.IsMinimized, force: screenshotPath is not null))
        {
            _window.Present(screenshotPath);
        }
        else
        {
            _window.PollEvents();
        }
    }
}
