using System.Collections.Concurrent;

namespace Pellora.Engine.Core;

/// <summary>
/// Hands work from background threads (network completions, file reads) to the main thread.
/// The frame loop drains it once per frame, before behaviours update.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Queues an action; safe to call from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    public bool IsEmpty => _pending.IsEmpty;

    /// <summary>Runs what was queued before this call; work posted while draining waits for the next frame.</summary>
    public int Drain()
    {
        var count = _pending.Count;
        var ran = 0;
        while (ran < count && _pending.TryDequeue(out var action))
        {
            action();
            ran++;
        }

        return ran;
    }
}
