/*
 * Checks that draining the main thread queue runs only the work already waiting, and that hex
 * colours are read into bytes.
 */
using Pellora.Engine.Core;

namespace Pellora.Engine.Tests;

public class MainThreadQueueTests
{
    [Fact]
    public void Drain_RunsOnlyWorkQueuedBeforeIt()
    {
        var queue = new MainThreadQueue();
        var log = new List<string>();
        queue.Post(() =>
        {
            log.Add("first");
            // This lands in the queue while Drain is running and must wait for the next call;
            // otherwise work that reposts itself could hold one drain forever.
            queue.Post(() => log.Add("posted while draining"));
        });

        Assert.Equal(1, queue.Drain());
        Assert.Equal(["first"], log);
        Assert.Equal(1, queue.Drain());
        Assert.Equal(["first", "posted while draining"], log);
    }

    /// <summary>
    /// The leading # is optional, and six digits leave alpha at 255.
    /// </summary>
    [Theory]
    [InlineData("#F8B584", 248, 181, 132, 255)]
    [InlineData("15121DF0", 0x15, 0x12, 0x1D, 0xF0)]
    public void Color_FromHex_ReadsChannels(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal((r, g, b, a), Pellora.Engine.Graphics.Color.FromHex(hex).ToBytes());
    }
}
