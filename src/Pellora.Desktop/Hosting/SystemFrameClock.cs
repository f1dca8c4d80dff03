using System.Diagnostics;

namespace Pellora.Desktop.Hosting;

/// <summary>Real time from a stopwatch; waits by sleeping the thread, so an idle window costs no CPU.</summary>
public sealed class SystemFrameClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public TimeSpan Now => _watch.Elapsed;

    public void SleepUntil(TimeSpan moment)
    {
        var remaining = moment - Now;
        if (remaining > TimeSpan.Zero)
        {
            Thread.Sleep(remaining);
        }
    }
}
