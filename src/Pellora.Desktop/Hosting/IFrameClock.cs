namespace Pellora.Desktop.Hosting;

/// <summary>The frame loop's time: a monotonic clock and a way to wait until a moment on it.</summary>
public interface IFrameClock
{
    TimeSpan Now { get; }

    /// <summary>Blocks (without spinning) until <see cref="Now"/> reaches <paramref name="moment"/>; returns at once when it has.</summary>
    void SleepUntil(TimeSpan moment);
}
