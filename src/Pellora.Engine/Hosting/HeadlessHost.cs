using Pellora.Engine.Core;
using Pellora.Engine.Input;
using Pellora.Engine.Platform;

namespace Pellora.Engine.Hosting;

/// <summary>
/// A host without a window for tests: a fixed screen, a clock stepped by hand in frames of 1/60 s, injected
/// keys and text. Faults in behaviours and routines are rethrown so tests see them.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly bool _ownsServices;
    private bool _disposed;

    /// <param name="width">Screen width in pixels for fresh services.</param>
    /// <param name="height">Screen height in pixels for fresh services.</param>
    /// <param name="services">
    /// Services to use, with their own screen size (kept on Dispose, e.g. to simulate a restart on the same
    /// folders); null makes fresh test services of the given size, owned by the host.
    /// </param>
    public HeadlessHost(int width = 750, int height = 1334, TestPlatformServices? services = null)
    {
        _ownsServices = services is null;
        Services = services ?? new TestPlatformServices(width, height);
        Runtime = new EngineRuntime(Services) { RethrowBehaviourExceptions = true };
    }

    public EngineRuntime Runtime { get; }

    public TestPlatformServices Services { get; }

    /// <summary>Runs whole frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            Runtime.RunFrame(FrameSeconds);
        }
    }

    /// <summary>Runs frames of 1/60 s until at least <paramref name="seconds"/> have passed; returns the frame count.</summary>
    public int Advance(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-4);
        Step(frames);
        return frames;
    }

    /// <summary>Presses and releases a key; the next frame sees it as pressed this frame.</summary>
    public void PressKey(Key key)
    {
        Runtime.Keyboard.PressKey(key);
        Runtime.Keyboard.ReleaseKey(key);
    }

    /// <summary>Text the next frame sees as typed.</summary>
    public void TypeText(string text) => Runtime.Keyboard.TypeText(text);

    /// <summary>Sends the app to the background.</summary>
    public void Pause() => Runtime.SetApplicationPaused(true);

    /// <summary>Brings the app back to the foreground.</summary>
    public void Resume() => Runtime.SetApplicationPaused(false);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Runtime.Dispose();
        }
        finally
        {
            if (_ownsServices)
            {
                Services.Dispose();
            }
        }
    }
}
