/*
 * Sends requests through a running HeadlessHost instead of passing an HTTP client and queue by
 * hand. A transfer finishes in the background, but its outcome is published only when host.Step
 * runs a frame, so the tests await Transfer first and step afterwards. A small behaviour records
 * what a waiting routine saw and in which frame. The last test sends with no host of its own and
 * expects a refusal.
 */
using System.Collections;
using Pellora.Engine.Hosting;
using Pellora.Engine.Net;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.Net;

/// <summary>Requests sent through the running engine, waited on by routines as the app does.</summary>
public sealed class RoutineWaitTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    [Fact]
    public async Task RoutineWaitingOnAWebRequest_ResumesInTheFrameThatDrainsIt()
    {
        using var host = new HeadlessHost();
        var waiter = new GameObject("waiter").AddComponent<RequestWaiter>();
        var request = WebRequest.Get(server.Url("/text"));
        waiter.StartRoutine(waiter.Wait(request.Send()));
        // This frame runs with the routine already waiting on the request.
        host.Step();
        await request.Transfer.WaitAsync(TimeSpan.FromSeconds(30));

        // Finished on the network side, but the engine has not run a frame since.
        Assert.False(request.IsDone);
        // Null means that the routine has not gone past its yield.
        Assert.Null(waiter.SeenResultFrame);

        host.Step();

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal("héllo 你好", waiter.SeenText);
        // Equal frame counts show that the routine resumed in the very frame that drained the
        // result, not one later.
        Assert.Equal(host.Runtime.Time.FrameCount, waiter.SeenResultFrame);
    }

    [Fact]
    public async Task TextureRequestSentThroughTheEngine_UsesTheHostsServices()
    {
        using var host = new HeadlessHost();
        // The picture is stored in the host's own data folder and read back through a file
        // address, so no server is involved.
        var path = Path.Combine(host.Services.Paths.PersistentDataPath, "cached.png");
        await File.WriteAllBytesAsync(path, LoopbackServer.SamplePng);

        // Send without arguments takes its services from the running engine, which is why the host
        // must exist first.
        var request = TextureRequest.Get("file://" + path).Send();
        await request.Transfer.WaitAsync(TimeSpan.FromSeconds(30));
        host.Step();

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal((3, 2), (request.Texture!.Width, request.Texture.Height));
        request.Texture.Dispose();
    }

    [Fact]
    public void SendingWithoutARunningEngine_SaysSo()
    {
        Assert.Throws<InvalidOperationException>(() => WebRequest.Get(server.Url("/text")).Send());
    }

    private sealed class RequestWaiter : Behaviour
    {
        public string? SeenText { get; private set; }

        /// <summary>
        /// Nullable, so that "not resumed yet" cannot be mistaken for a frame number.
        /// </summary>
        public int? SeenResultFrame { get; private set; }

        public IEnumerator Wait(WebRequest request)
        {
            // Yielding the request suspends the routine until it is done; the lines below
            // therefore read a finished result.
            yield return request;
            SeenText = request.Text;
            SeenResultFrame = Runtime.Time.FrameCount;
        }
    }
}
