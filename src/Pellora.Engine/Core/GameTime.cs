namespace Pellora.Engine.Core;

/// <summary>
/// The game clock. It advances only with foreground frames: the host steps it, so tests drive it by hand.
/// </summary>
public sealed class GameTime
{
    private double _elapsed;

    /// <summary>Seconds the current frame advanced the clock (0 before the first frame).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Game seconds elapsed over all foreground frames.</summary>
    public float Time => (float)_elapsed;

    /// <summary>Foreground frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Seconds of every frame the host ran, paused or not.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Game seconds at full precision, for waits that must not drift.</summary>
    internal double ElapsedPrecise => _elapsed;

    internal void Advance(float deltaSeconds)
    {
        DeltaTime = deltaSeconds;
        _elapsed += deltaSeconds;
        FrameCount++;
        RealtimeSinceStartup += deltaSeconds;
    }

    internal void AdvanceRealtimeOnly(float deltaSeconds)
    {
        DeltaTime = 0f;
        RealtimeSinceStartup += deltaSeconds;
    }
}
