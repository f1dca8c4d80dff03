using Pellora.Engine.Core;

namespace Pellora.Engine.Tests.Net;

/// <summary>Lets a test wait for a background transfer, then play the frame loop's part by draining the queue.</summary>
internal static class MainThreadPump
{
    public static async Task FinishAsync(Task transfer, MainThreadQueue queue, AsyncOperation operation)
    {
        await transfer.WaitAsync(TimeSpan.FromSeconds(30));

        // The outcome is waiting in the queue: nothing is visible before the frame drains it.
        Assert.False(operation.IsDone);
        Assert.False(queue.IsEmpty);
        queue.Drain();
        Assert.True(operation.IsDone);
    }
}
