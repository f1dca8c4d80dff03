/*
 * Checks plain web requests against the loopback server: what is sent, how replies and failures
 * are reported, and on which thread completion is raised. RunAsync sends with this class's client
 * and queue, waits for the background transfer, then drains the queue so that the result becomes
 * visible. Network, status and size failures end as a Result with an Error text. Misuse by the
 * caller, such as sending twice or passing a malformed header, throws at once instead.
 */
using Pellora.Engine.Core;
using Pellora.Engine.Net;
using Pellora.Engine.Platform;

namespace Pellora.Engine.Tests.Net;

public sealed class WebRequestTests(LoopbackServer server) : IClassFixture<LoopbackServer>, IDisposable
{
    private readonly HttpClient _http = PlatformServices.CreateHttpClient();
    private readonly MainThreadQueue _queue = new();

    public void Dispose() => _http.Dispose();

    private async Task<WebRequest> RunAsync(WebRequest request)
    {
        request.Send(_http, _queue);
        // The transfer may already have ended in the background, but its outcome stays hidden
        // until the queue is drained.
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        await MainThreadPump.FinishAsync(request.Transfer, _queue, request);
        return request;
    }

    [Fact]
    public async Task Post_SendsTheRawBodyAndHeaders_AndDownloadsTheReply()
    {
        // Zero, line breaks and bytes that are not valid UTF-8 would be changed or lost if the
        // body were handled as text anywhere on the way.
        byte[] body = [0, 1, 2, 250, 255, 10, 13];
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["deviceId"] = "1a2b3c",
            ["encode"] = "bin",
        };

        var request = await RunAsync(WebRequest.Post(server.Url("/echo"), body, headers));

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        // The server reverses the body, so a match shows that it read the bytes and that the reply
        // was downloaded.
        Assert.Equal(body.Reverse(), request.Data);
    }

    [Fact]
    public async Task Post_SendsEachHeaderOnce_AndTheCallersContentType()
    {
        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/json", ["deviceId"] = "abc", ["debug"] = "1" };

        var request = await RunAsync(WebRequest.Post(server.Url("/headers"), "{}"u8.ToArray(), headers));

        var lines = request.Text.Split('\n');
        // .NET keeps Content-Type with the content and other headers with the request, so the
        // caller's value must replace the default one instead of being added beside it.
        Assert.Contains("Content-Type: application/json", lines);
        Assert.Contains("deviceId: abc", lines);
        Assert.Contains("debug: 1", lines);
        Assert.Contains("Content-Length: 2", lines);
        Assert.Single(lines, line => line.StartsWith("Content-Type:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Post_WithoutAContentType_SendsOctetStream()
    {
        var request = await RunAsync(WebRequest.Post(server.Url("/headers"), [1]));

        // No headers are passed here, so the type has to come from the request's own default.
        Assert.Contains("Content-Type: application/octet-stream", request.Text.Split('\n'));
    }

    [Fact]
    public async Task Get_DownloadsTextAsUtf8()
    {
        var request = await RunAsync(WebRequest.Get(server.Url("/text")));

        Assert.Equal(WebRequestResult.Success, request.Result);
        // The accented and Chinese characters take several bytes each, so decoding with a
        // single-byte encoding would fail the match.
        Assert.Equal("héllo 你好", request.Text);
    }

    /// <summary>
    /// The server did answer, so the code and the body stay readable beside the error, unlike with
    /// a refused connection.
    /// </summary>
    [Theory]
    [InlineData("/missing", 404, "nothing here")]
    [InlineData("/fails", 500, "boom")]
    public async Task ErrorStatus_IsAProtocolError_WithTheCodeAndTheBody(string path, int code, string body)
    {
        var request = await RunAsync(WebRequest.Get(server.Url(path)));

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(code, request.ResponseCode);
        Assert.Contains(code.ToString(System.Globalization.CultureInfo.InvariantCulture), request.Error, StringComparison.Ordinal);
        Assert.Equal(body, request.Text);
    }

    /// <summary>
    /// Exactly the limit must pass and one byte more must fail. A declared length can be refused
    /// from the headers alone; a chunked body shows its size only while it is being read, so both
    /// paths need the check.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public async Task A_body_past_the_download_limit_is_refused_whether_declared_or_sent(bool chunked, int overLimit)
    {
        var count = HttpTransfer.MaxBodyBytes + overLimit;

        var request = await RunAsync(WebRequest.Get(server.Url($"/bytes/{count}?chunked={chunked}")));

        if (overLimit == 0)
        {
            Assert.Equal(WebRequestResult.Success, request.Result);
            Assert.Equal(count, request.Data!.Length);
        }
        else
        {
            Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
            // The status had already arrived when the body was refused, so the code stays 200
            // while no partial data is handed out.
            Assert.Equal(200, request.ResponseCode);
            Assert.Contains("larger than the 32 MiB", request.Error, StringComparison.Ordinal);
            Assert.Null(request.Data);
        }
    }

    [Fact]
    public async Task RefusedConnection_IsAConnectionError()
    {
        var request = await RunAsync(WebRequest.Post(LoopbackServer.RefusingUrl("/echo"), [1, 2, 3]));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // No response came, so there is no status: the code is 0, Data is null, and Text is an
        // empty string that callers can read without a null check.
        Assert.Equal(0, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Null(request.Data);
        Assert.Equal(string.Empty, request.Text);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("/relative/path")]
    public async Task UnusableAddress_EndsAsAConnectionError_NotAnException(string url)
    {
        var request = await RunAsync(WebRequest.Get(url));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // The error repeats the address exactly as the caller gave it.
        Assert.Contains(url, request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Completion_RunsOnTheThreadThatDrains_AfterTheResultIsSet()
    {
        var request = WebRequest.Get(server.Url("/text"));
        int? listenerThread = null;
        WebRequestResult seenResult = WebRequestResult.InProgress;
        request.Completed += _ =>
        {
            listenerThread = Environment.CurrentManagedThreadId;
            seenResult = request.Result;
        };

        request.Send(_http, _queue);
        await request.Transfer.WaitAsync(TimeSpan.FromSeconds(30)).ConfigureAwait(true);
        // The transfer is over, yet the listener has not run, because nobody has drained the
        // queue.
        Assert.Null(listenerThread);

        var drainingThread = await Task.Run(() =>
        {
            _queue.Drain();
            // The id is read in the same delegate that drains, with no await between, so it is
            // certainly the draining thread's.
            return Environment.CurrentManagedThreadId;
        });

        Assert.Equal(drainingThread, listenerThread);
        // The listener copied the result while it ran, which shows that the result was set before
        // the event was raised.
        Assert.Equal(WebRequestResult.Success, seenResult);
    }

    [Fact]
    public void SendingTwice_IsRefused()
    {
        var request = WebRequest.Get(server.Url("/text"));
        request.Send(_http, _queue);

        // The refusal holds straight after the first call, whether or not that transfer has
        // finished.
        Assert.Throws<InvalidOperationException>(() => request.Send(_http, _queue));
    }

    /// <summary>
    /// A line break in a value would end the header early and start another line. A name that is
    /// empty or has a space or colon is not a valid header token.
    /// </summary>
    [Theory]
    [InlineData("deviceId", "abc\r\nX-Injected: 1")]
    [InlineData("deviceId", "abc\ndef")]
    [InlineData("bad name", "value")]
    [InlineData("", "value")]
    [InlineData("x:y", "value")]
    public void HeaderThatCouldSplitTheRequest_IsRefused(string name, string value)
    {
        var headers = new Dictionary<string, string> { [name] = value };

        // Post itself throws, so a bad header is reported where it was supplied and nothing is
        // sent.
        Assert.Throws<ArgumentException>(() => WebRequest.Post(server.Url("/echo"), [], headers));
    }
}
