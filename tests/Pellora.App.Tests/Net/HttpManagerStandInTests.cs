/*
 * Runs the HttpManager singleton against StandInServer on loopback, covering key exchange,
 * renewal, recovery from a lost or expired session and the storing of replies. The app's game
 * clock moves only with stepped frames, while the server's session clock is a separate manual one,
 * so a test can age the session on one side alone. Exchanges are counted from the client's log,
 * which is why those tests call CaptureLog before the first exchange.
 */
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Tests.Core;
using Pellora.Server;

namespace Pellora.App.Tests.Net;

/// <summary>The server client against the real stand-in server on loopback, on the manual clock.</summary>
public sealed class HttpManagerStandInTests : IAsyncLifetime
{
    /// <summary>
    /// Must exceed 30 for the renewal test to have a wait to measure: the client renews 60 - 30 =
    /// 30 s after each reply.
    /// </summary>
    private const int SessionTtl = 60;

    private readonly string dataFolder = Directory.CreateTempSubdirectory("pellora-standin-").FullName;
    private readonly ManualTimeProvider serverClock = new(DateTimeOffset.UtcNow);
    private StandInServer server = null!;
    private NetTestHost app = null!;

    private static HttpManager Http => HttpManager.Instance;

    public async Task InitializeAsync()
    {
        server = await StandInServer.StartAsync(new StandInServerOptions
        {
            DataFolder = dataFolder,
            SessionTtlSeconds = SessionTtl,
            Clock = serverClock,
        });
        app = new NetTestHost(server.AppServerUrl, server.RsaModulusBase64);
    }

    /// <summary>
    /// The folder is deleted last, once the server that uses it has stopped.
    /// </summary>
    public async Task DisposeAsync()
    {
        app.Dispose();
        await server.DisposeAsync();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void KeyExchange_StoresTheServersReply()
    {
        app.ExchangeKey();

        GetPeModel? reply = Http.GetResponse<GetPeModel>();
        Assert.Equal(SessionTtl, reply?.ttl);
        Assert.False(Http.IsPeMissing());
    }

    [Fact]
    public void RenewalChain_ExchangesEveryTtlMinusThirtySeconds()
    {
        app.CaptureLog();
        app.ExchangeKey();
        Assert.Equal(1, KeyExchangesSent());

        float replied = app.Host.Runtime.Time.Time;

        // Stops at 29.5 s, half a second before the renewal is due.
        app.Host.Advance(SessionTtl - 30 - 0.5f);
        Assert.Equal(1, KeyExchangesSent());
        app.RunUntil(() => KeyExchangesSent() == 2);
        // The upper bound allows 3 s because RunUntil keeps adding game time, 1/60 s a frame,
        // while the real network works.
        Assert.InRange(app.Host.Runtime.Time.Time - replied, SessionTtl - 30, SessionTtl - 30 + 3);
        app.RunUntil(() => !Http.IsPeMissing());
        // The next wait counts from the renewal's reply, not from the first exchange, so the
        // reference time is taken again.
        replied = app.Host.Runtime.Time.Time;

        app.Host.Advance(SessionTtl - 30 - 0.5f);
        Assert.Equal(2, KeyExchangesSent());
        app.RunUntil(() => KeyExchangesSent() == 3);
        Assert.InRange(app.Host.Runtime.Time.Time - replied, SessionTtl - 30, SessionTtl - 30 + 3);
    }

    [Fact]
    public void LostKey_IsAnsweredErr_ThenReKeyedAndTheSameRequestResent()
    {
        app.CaptureLog();
        app.ExchangeKey();
        // The client now holds a key the server never received.
        Http.CreateRSAKey();
        string json = AppJson.Serialize(new TbModel());

        Http.Post<ConfigData>(Const.game, json);
        // No callback is passed, so the stored response is the sign that the resent request was
        // answered.
        app.RunUntil(() => Http.GetResponse<ConfigData>() is not null);

        Assert.Equal(2, KeyExchangesSent());
        Assert.Contains(app.LogLines, l => l.EndsWith("服务器返回数据:ERR", StringComparison.Ordinal));
        string[] sends = [.. app.LogLines.Where(l => l.Contains("发送消息=", StringComparison.Ordinal))];
        Assert.Equal(2, sends.Length);
        // The logged message holds the readable JSON, so equal lines mean that the resend repeats
        // the request unchanged.
        Assert.Equal(sends[0], sends[1]);
        Assert.Contains(json, sends[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ExpiredSession_IsRecoveredWithinTheSameRequest()
    {
        app.ExchangeKey();
        // Moves only the server's clock, to 65 s against a 60 s session. On the app's clock no
        // renewal is due, so the client still posts with its old key and has to recover through
        // the ERR path.
        serverClock.Advance(TimeSpan.FromSeconds(SessionTtl + 5));
        GetEtModel? reply = null;

        Http.Post<GetEtModel>(Const.sendMessage, AppJson.Serialize(new EtModel("Hello there", "1")), r => reply = r);
        app.RunUntil(() => reply is not null);

        Assert.Equal("1", reply?.userId);
        Assert.False(string.IsNullOrWhiteSpace(reply?.showContent));
    }

    [Fact]
    public void NonZeroCode_FromTheServer_IsSilent()
    {
        app.CaptureLog();
        app.ExchangeKey();
        bool delivered = false;

        Http.Post<GetEtModel>(Const.sendMessage, AppJson.Serialize(new EtModel("anyone?", "999")), _ => delivered = true);
        // Waits for the logged reply with 404 in it, so the checks run after the refusal was read.
        // The three extra frames would reveal a late callback.
        app.RunUntil(() => app.LogLines.Any(l => l.Contains("服务器返回数据:", StringComparison.Ordinal) && l.Contains("404", StringComparison.Ordinal)));
        app.Host.Step(3);

        Assert.False(delivered);
        Assert.Null(Http.GetResponse<GetEtModel>());
    }

    [Fact]
    public void TwoRepliesOfOneType_KeepTheLater()
    {
        app.ExchangeKey();
        var replies = new List<GetEtModel?>();

        Http.Post<GetEtModel>(Const.sendMessage, AppJson.Serialize(new EtModel("Hi, how was your day?", "1")), replies.Add);
        app.RunUntil(() => replies.Count == 1);
        Http.Post<GetEtModel>(Const.sendMessage, AppJson.Serialize(new EtModel("What do you like to cook?", "2")), replies.Add);
        app.RunUntil(() => replies.Count == 2);

        Assert.Equal("2", replies[1]?.userId);
        // The callback receives the very instance that is stored, and the later reply has replaced
        // the earlier one of the same type.
        Assert.Same(replies[1], Http.GetResponse<GetEtModel>());
    }

    /// <summary>
    /// Counts the logged sends whose address ends in Const.kn, resends included. LogLines throws if
    /// CaptureLog was not called first.
    /// </summary>
    private int KeyExchangesSent() =>
        app.LogLines.Count(l => l.Contains("发送地址=", StringComparison.Ordinal) && l.EndsWith(Const.kn, StringComparison.Ordinal));
}
