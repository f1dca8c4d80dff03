/*
 * Runs the HttpManager singleton inside a headless app against a loopback server whose answers
 * each test scripts. A test usually exchanges a session key first, while the server still gives
 * its default answers, then replaces server.Respond, posts a request and steps frames until a
 * condition holds. Two clocks are involved: game time moves only when frames are stepped and
 * drives time-outs and renewals, while network replies arrive in real time. Toasts, the loading
 * mask, log lines and received requests serve as evidence. InitializeAsync builds the server
 * before the app because the app needs its address and modulus.
 */
using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.Engine.Hosting;

namespace Pellora.App.Tests.Net;

/// <summary>The server client against a scripted server on loopback: bodies, headers, time-outs and re-keying.</summary>
public sealed class HttpManagerScriptedTests : IAsyncLifetime
{
    private ScriptedAppServer server = null!;
    private NetTestHost app = null!;

    private static HttpManager Http => HttpManager.Instance;

    public async Task InitializeAsync()
    {
        server = await ScriptedAppServer.StartAsync();
        app = new NetTestHost(server.BaseAddress, server.Modulus);
    }

    /// <summary>
    /// The app goes first, so the client is shut down and its global state reset while the server
    /// it talks to still exists.
    /// </summary>
    public async Task DisposeAsync()
    {
        app.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void KeyExchange_SendsTheSessionKeyUnderRsa_AndNeverLogsIt()
    {
        app.CaptureLog();
        app.ExchangeKey();

        ReceivedRequest exchange = Assert.Single(server.RequestsTo(Const.kn));
        // A 256-byte modulus makes each RSA block 256 bytes long, so the body must be a whole
        // number of blocks.
        Assert.Equal(0, exchange.Body.Length % 256);
        Assert.Equal(16, Http.RSAKey.Length);
        Assert.Equal(Http.RSAKey, server.SessionKey);
        Assert.Equal(600, Http.GetResponse<GetPeModel>()?.ttl);
        Assert.DoesNotContain(app.LogLines, line => line.Contains(Http.RSAKey, StringComparison.Ordinal));
        Assert.Contains(app.LogLines, line => line.Contains("RSA加密", StringComparison.Ordinal));
    }

    /// <summary>
    /// PKCS#1 v1.5 padding takes 11 of the 256 bytes in a block, which leaves 245 for data. One
    /// byte more, 246, needs a second block and gives 512 bytes.
    /// </summary>
    [Theory]
    [InlineData(245, 256)]
    [InlineData(246, 512)]
    public void KeyExchangeBody_IsOneRsaBlockPer245Bytes(int jsonBytes, int bodyBytes)
    {
        // The text around the filler is 11 characters long, 9 before and 2 after, so the filler is
        // jsonBytes - 11, for example 234 for a 245-byte JSON.
        string json = "{\"data\":\"" + new string('k', jsonBytes - 11) + "\"}";

        Assert.Equal(jsonBytes, XXTEA.utf8.GetByteCount(json));
        Assert.Equal(bodyBytes, Http.RSAEncrypt(json).Length);
    }

    [Fact]
    public void UnusablePublicKey_FailsTheExchangeWithAnErrorLine()
    {
        app.CaptureLog();
        Http.commonRSAKey = "not a modulus";

        Http.RequestPe();
        // The failure happens on the client, so a few frames are enough and the server must have
        // seen no exchange at all.
        app.Host.Step(5);

        Assert.True(Http.IsPeMissing());
        Assert.Empty(server.RequestsTo(Const.kn));
        Assert.Contains(app.LogLines, l => l.Contains("could not be prepared", StringComparison.Ordinal));
    }

    /// <summary>
    /// Mode 0 enciphers the body, mode 1 sends it plain with the debug header, and mode 2 sends it
    /// plain without that header.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    public void Headers_FollowTheDebugMode(int isDebug, bool plainBody, bool debugHeader)
    {
        DebugConfig.Instance.isDebug = isDebug;
        // The server must agree with the client on the body form before the first exchange, or the
        // two could not read each other.
        server.PlainBodies = plainBody;
        app.ExchangeKey();

        string json = "{\"message\":\"hello\"}";
        GetEtModel? reply = null;
        server.Respond = _ => Task.FromResult(server.Envelope(0, "{\"showContent\":\"hi\",\"userId\":\"3\"}"));
        Http.Post<GetEtModel>(Const.sendMessage, json, r => reply = r);
        app.RunUntil(() => reply is not null);

        ReceivedRequest sent = Assert.Single(server.RequestsTo(Const.sendMessage));
        Assert.Equal("application/json", sent.Headers["Content-Type"]);
        Assert.Equal("bin", sent.Headers["encode"]);
        Assert.Equal(DeviceIdUtil.GetDeviceId(), sent.Headers["deviceId"]);
        Assert.Equal(debugHeader, sent.Headers.ContainsKey("debug"));
        if (debugHeader)
        {
            Assert.Equal("1", sent.Headers["debug"]);
        }

        Assert.Equal(json, sent.Text);
        // Text is the body as the server reads it, so it matches in all three modes. Only the raw
        // bytes show whether the body travelled enciphered.
        Assert.Equal(plainBody, sent.Body.AsSpan().SequenceEqual(XXTEA.utf8.GetBytes(json)));
        Assert.Equal("hi", reply?.showContent);
    }

    /// <summary>
    /// A time-out of N means N + 1 one-second waits. For 10, the request is still pending at 10.7 s
    /// and has been given up by 11.5 s; for 0, the same holds at 0.7 s and 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(2)]
    [InlineData(0)]
    public void NoReply_GivesUpAfterTimeOutPlusOneWaits(int timeOut)
    {
        app.ExchangeKey();
        // The server's answer hangs on this task until the test completes it. Asynchronous
        // continuations keep the server's work from running inside SetResult on the test thread.
        var release = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.Respond = _ => release.Task;
        Http.httpTimeOut = timeOut;
        bool delivered = false;
        NetTestHost.OpenLoadingWait();

        Http.Post<GetEtModel>(Const.sendMessage, "{}", _ => delivered = true);
        // Each wait may end up to a frame late; the give-up comes after timeOut + 1 waits, not earlier.
        app.Host.Advance(timeOut + 0.7f);
        Assert.Null(NetTestHost.ToastText);
        Assert.True(NetTestHost.IsLoadingWaitOpen);

        app.Host.Advance(0.8f);
        Assert.Equal("Network timeout, please try again later", NetTestHost.ToastText);
        Assert.False(NetTestHost.IsLoadingWaitOpen);

        // A late reply changes nothing.
        release.SetResult(server.Envelope(0, "{\"showContent\":\"late\"}"));
        app.Host.Advance(0.5f);
        // The late reply needs real time to cross the network, and the frames after it give the
        // client a chance to read it, so the checks below are meaningful.
        Thread.Sleep(100);
        app.Host.Advance(0.5f);
        Assert.False(delivered);
        Assert.Null(Http.GetResponse<GetEtModel>());
    }

    /// <summary>
    /// Pins the exact frame. At 60 frames a second, a time-out of 2 gives (2 + 1) * 60 = 180
    /// frames: after 179 the mask is still open and no toast shows, and the 180th brings the toast.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(10)]
    public void NoReply_GivesUpInTheFrameThatEndsTheLastWholeSecond(int timeOut)
    {
        app.ExchangeKey();
        var release = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.Respond = _ => release.Task;
        Http.httpTimeOut = timeOut;
        NetTestHost.OpenLoadingWait();
        int framesPerSecond = (int)Math.Round(1 / HeadlessHost.FrameSeconds);

        Http.Post<GetEtModel>(Const.sendMessage, "{}", _ => { });
        app.Host.Step(((timeOut + 1) * framesPerSecond) - 1);
        Assert.Null(NetTestHost.ToastText);
        Assert.True(NetTestHost.IsLoadingWaitOpen);

        app.Host.Step();
        Assert.Equal("Network timeout, please try again later", NetTestHost.ToastText);
        Assert.False(NetTestHost.IsLoadingWaitOpen);
        release.SetResult(server.Envelope(0, "{}"));
    }

    [Fact]
    public void Reply_IsDeliveredInTheFrameItCompletes_WithoutWaitingForAWholeSecond()
    {
        app.ExchangeKey();
        GetEtModel? reply = null;
        NetTestHost.OpenLoadingWait();
        float postedAt = app.Host.Runtime.Time.Time;

        Http.Post<GetEtModel>(Const.sendMessage, "{}", r => reply = r);
        // Frames that advance no game time: under the one-second wait the reply could never be read here.
        app.RunUntilWithoutTime(() => reply is not null);

        // Exact float equality is valid here because the frames run with a zero time step.
        Assert.Equal(postedAt, app.Host.Runtime.Time.Time);
        Assert.False(NetTestHost.IsLoadingWaitOpen);
        Assert.Null(NetTestHost.ToastText);
    }

    /// <summary>
    /// Each case stops 0.02 s or more before the last wait ends, for example at 10.98 s of 11. The
    /// reply is then released and read in frames that add no time, so the time-out cannot be
    /// reached first.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(0, 0.98f)]
    [InlineData(2, 2.98f)]
    [InlineData(10, 10.98f)]
    public void ReplyCompletingBeforeTheLastWaitEnds_IsDeliveredNotTimedOut(int timeOut, float completesAfter)
    {
        app.ExchangeKey();
        var release = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.Respond = _ => release.Task;
        Http.httpTimeOut = timeOut;
        GetEtModel? reply = null;
        NetTestHost.OpenLoadingWait();

        Http.Post<GetEtModel>(Const.sendMessage, "{}", r => reply = r);
        app.Host.Advance(completesAfter);
        Assert.Null(reply);
        release.SetResult(server.Envelope(0, "{\"showContent\":\"just in time\"}"));
        app.RunUntilWithoutTime(() => reply is not null);

        Assert.Equal("just in time", reply!.showContent);
        Assert.Null(NetTestHost.ToastText);
        Assert.False(NetTestHost.IsLoadingWaitOpen);
    }

    [Fact]
    public void ReplyArrivingDuringTheFirstWait_IsNotTimedOut()
    {
        app.ExchangeKey();
        Http.httpTimeOut = 0;
        GetEtModel? reply = null;
        NetTestHost.OpenLoadingWait();

        Http.Post<GetEtModel>(Const.sendMessage, "{}", r => reply = r);
        // Waits for the request to reach the server without using up game time. The real-time
        // sleep then lets the reply complete, and the 1.2 s step crosses the end of the only wait,
        // where a finished reply must win over the time-out.
        app.RunUntilWithoutTime(() => server.RequestsTo(Const.sendMessage).Length == 1);
        Thread.Sleep(200);
        app.Host.Advance(1.2f);

        Assert.NotNull(reply);
        Assert.Null(NetTestHost.ToastText);
        Assert.False(NetTestHost.IsLoadingWaitOpen);
    }

    /// <summary>
    /// The server may send ERR enciphered or as plain bytes, and the client must recognise both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Err_ExchangesANewKey_AndResendsTheSameJson(bool encipheredErr)
    {
        app.ExchangeKey();
        string firstKey = Http.RSAKey;
        int chatRequests = 0;
        server.Respond = request =>
        {
            // Only the first chat request gets ERR. The key exchange that follows and the resend
            // fall through to the default answer. The counter is interlocked because the handler
            // may run on another thread than the test.
            if (request.Path == Const.sendMessage && Interlocked.Increment(ref chatRequests) == 1)
            {
                return Task.FromResult(encipheredErr ? server.Reply("ERR") : "ERR"u8.ToArray());
            }

            return server.DefaultAnswer(request);
        };

        string json = AppJson.Serialize(new { requestId = "1700000000000123456dev", message = "again" });
        int replies = 0;
        Http.Post<GetEtModel>(Const.sendMessage, json, _ => replies++);
        app.RunUntil(() => replies > 0);

        ReceivedRequest[] sends = server.RequestsTo(Const.sendMessage);
        Assert.Equal(2, sends.Length);
        Assert.Equal(json, sends[0].Text);
        Assert.Equal(json, sends[1].Text);
        // The JSON is the same but the key is new, so the enciphered bytes must differ.
        Assert.NotEqual(sends[0].Body, sends[1].Body);
        Assert.Equal(2, server.RequestsTo(Const.kn).Length);
        Assert.NotEqual(firstKey, Http.RSAKey);
        // Extra frames would expose a second callback for the same post.
        app.Host.Step(5);
        Assert.Equal(1, replies);
    }

    /// <summary>
    /// Three exchanges are expected: the first is answered ERR, the second carries a new key and so
    /// different JSON, and the third resends the JSON of the first.
    /// </summary>
    [Fact]
    public void Err_ToTheKeyExchangeItself_ExchangesAgainAndResendsTheFirstExchangeJson()
    {
        int exchanges = 0;
        string? firstExchangeJson = null;
        server.Respond = request =>
        {
            if (request.Path == Const.kn && Interlocked.Increment(ref exchanges) == 1)
            {
                firstExchangeJson = request.Text;
                return Task.FromResult("ERR"u8.ToArray());
            }

            return server.DefaultAnswer(request);
        };

        Http.RequestPe();
        app.RunUntil(() => server.RequestsTo(Const.kn).Length >= 3 && !Http.IsPeMissing());

        ReceivedRequest[] kn = server.RequestsTo(Const.kn);
        Assert.Equal(firstExchangeJson, kn[2].Text);
        Assert.NotEqual(firstExchangeJson, kn[1].Text);
    }

    [Fact]
    public void Err_WhoseExchangeFails_WaitsForALaterExchange_ThenResends()
    {
        app.ExchangeKey();
        int chatRequests = 0;
        int exchanges = 0;
        // Set after the initial exchange, so the counter starts with the exchange that the ERR
        // reply triggers. Code 9 makes that one fail.
        server.Respond = request =>
        {
            if (request.Path == Const.kn)
            {
                // The exchange started by the ERR reply fails; a later one (a renewal) succeeds.
                return Task.FromResult(Interlocked.Increment(ref exchanges) == 1 ? server.Envelope(9, "{}") : server.Envelope(0, "{\"ttl\":600}"));
            }

            return Task.FromResult(Interlocked.Increment(ref chatRequests) == 1 ? "ERR"u8.ToArray() : server.Envelope(0, "{\"showContent\":\"ok\"}"));
        };
        GetEtModel? reply = null;

        Http.Post<GetEtModel>(Const.sendMessage, "{\"message\":\"waiting\"}", r => reply = r);
        app.RunUntil(() => exchanges == 1);
        // Five seconds of game time show that the failed exchange neither resends the request nor
        // drops it; it stays queued until an exchange succeeds.
        app.Host.Advance(5f);
        Assert.Null(reply);
        Assert.Single(server.RequestsTo(Const.sendMessage));

        Http.RequestPe();
        app.RunUntil(() => reply is not null);
        Assert.Equal("ok", reply?.showContent);
        Assert.Equal("{\"message\":\"waiting\"}", server.RequestsTo(Const.sendMessage)[1].Text);
    }

    [Fact]
    public void NonZeroCode_IsSilent()
    {
        app.CaptureLog();
        app.ExchangeKey();
        server.Respond = _ => Task.FromResult(server.Envelope(7, "{\"showContent\":\"refused\"}"));
        bool delivered = false;

        Http.Post<GetEtModel>(Const.sendMessage, "{}", _ => delivered = true);
        // The refused text in the log proves that the reply was read, so the missing callback is
        // not just a matter of timing.
        app.RunUntil(() => app.LogLines.Any(l => l.Contains("refused", StringComparison.Ordinal)));
        app.Host.Step(3);

        Assert.False(delivered);
        Assert.Null(Http.GetResponse<GetEtModel>());
        Assert.Null(NetTestHost.ToastText);
    }

    [Fact]
    public void TwoRepliesOfOneType_KeepTheLater()
    {
        app.ExchangeKey();
        string next = "first";
        // The variable next is read when a request is answered, so it may change only after the
        // first reply has been delivered.
        server.Respond = _ => Task.FromResult(server.Envelope(0, JsonSerializer.Serialize(new { showContent = next })));
        int replies = 0;

        Http.Post<GetEtModel>(Const.sendMessage, "{}", _ => replies++);
        app.RunUntil(() => replies == 1);
        Assert.Equal("first", Http.GetResponse<GetEtModel>()?.showContent);
        next = "second";
        Http.Post<GetEtModel>(Const.sendMessage, "{}", _ => replies++);
        app.RunUntil(() => replies == 2);

        Assert.Equal("second", Http.GetResponse<GetEtModel>()?.showContent);
    }

    /// <summary>
    /// The three texts fail in different ways: no JSON at all, valid JSON whose data is an array
    /// instead of an object, and JSON that yields no envelope.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"code\":0,\"data\":[1,2,3]}")]
    [InlineData("null")]
    public void MalformedEnvelope_IsLoggedAndNothingStored(string text)
    {
        app.CaptureLog();
        app.ExchangeKey();
        server.Respond = _ => Task.FromResult(server.Reply(text));
        bool delivered = false;

        Http.Post<GetEtModel>(Const.sendMessage, "{}", _ => delivered = true);
        app.RunUntil(() => app.LogLines.Any(l => l.Contains("is not a valid envelope", StringComparison.Ordinal)));

        Assert.False(delivered);
        Assert.Null(Http.GetResponse<GetEtModel>());
    }

    [Fact]
    public void ReplyWithoutData_StoresAnEmptyEntry_AndTheKeyStaysMissing()
    {
        app.CaptureLog();
        server.Respond = _ => Task.FromResult(server.Reply("{\"code\":0,\"msg\":\"m\"}"));
        // ExchangeKey cannot be used here, since it waits for a key reply that never becomes
        // available. The 60 s that follow show that no renewal or retry is scheduled either.
        Http.RequestPe();
        app.RunUntil(() => app.LogLines.Any(l => l.Contains("服务器返回数据:", StringComparison.Ordinal)));
        app.Host.Advance(60f);

        Assert.True(Http.IsPeMissing());
        Assert.Single(server.RequestsTo(Const.kn));
    }

    [Fact]
    public void HttpError_IsLoggedWithoutCallback()
    {
        app.CaptureLog();
        app.ExchangeKey();
        // Set after the key exchange, which must still succeed.
        server.StatusCode = 500;
        NetTestHost.OpenLoadingWait();
        bool delivered = false;

        Http.Post<GetEtModel>(Const.sendMessage, "{}", _ => delivered = true);
        app.RunUntil(() => app.LogLines.Any(l => l.Contains("Network request failed: ", StringComparison.Ordinal)));

        Assert.False(delivered);
        Assert.False(NetTestHost.IsLoadingWaitOpen);
        Assert.Null(NetTestHost.ToastText);
    }

    /// <summary>
    /// A ttl of 40 renews 40 - 30 = 10 s after the reply. Nothing is sent by 9.5 s, the second
    /// exchange follows soon after, and the wait then starts again from its reply.
    /// </summary>
    [Fact]
    public void RenewalChain_ExchangesAgainThirtySecondsBeforeTheKeyRunsOut()
    {
        server.Respond = request => Task.FromResult(
            request.Path == Const.kn ? server.Envelope(0, "{\"ttl\":40}") : server.Envelope(0, "{}"));
        app.ExchangeKey();

        app.Host.Advance(9.5f);
        Assert.Single(server.RequestsTo(Const.kn));

        app.RunUntil(() => server.RequestsTo(Const.kn).Length == 2 && !Http.IsPeMissing(), 5);
        app.Host.Advance(9f);
        Assert.Equal(2, server.RequestsTo(Const.kn).Length);
        app.RunUntil(() => server.RequestsTo(Const.kn).Length == 3, 5);
    }

    /// <summary>
    /// With a ttl of 31 a renewal would be due after 1 s, so 5 s without a second exchange shows
    /// that passing a callback replaces the renewal.
    /// </summary>
    [Fact]
    public void ExchangeWithCallback_CallsItAndSchedulesNoRenewal()
    {
        server.Respond = request => Task.FromResult(
            request.Path == Const.kn ? server.Envelope(0, "{\"ttl\":31}") : server.Envelope(0, "{}"));
        int calls = 0;

        app.ExchangeKey(() => calls++);
        app.Host.Advance(5f);

        Assert.Equal(1, calls);
        Assert.Single(server.RequestsTo(Const.kn));
    }

    [Fact]
    public void ShortTtl_RenewsAtOnce()
    {
        app.CaptureLog();
        int exchanges = 0;
        // A ttl of 30 leaves a delay of 30 - 30 = 0. The second reply gives 600, so the chain does
        // not renew again at once.
        server.Respond = request => Task.FromResult(request.Path == Const.kn
            ? server.Envelope(0, Interlocked.Increment(ref exchanges) == 1 ? "{\"ttl\":30}" : "{\"ttl\":600}")
            : server.Envelope(0, "{}"));

        Http.RequestPe();
        app.RunUntil(() => app.LogLines.Any(l => l.Contains("服务器返回数据:", StringComparison.Ordinal)));

        // Checked right after the frame that read the first reply: the renewal was sent in that same frame.
        Assert.Equal(2, app.LogLines.Count(l => l.Contains("发送地址=", StringComparison.Ordinal) && l.EndsWith(Const.kn, StringComparison.Ordinal)));
        app.RunUntil(() => !Http.IsPeMissing());
        Assert.Equal(600, Http.GetResponse<GetPeModel>()?.ttl);
    }
}
