/*
 * Boots the app against a scripted server that answers everything except the first tables request,
 * then checks that the stall notice appears and that a tap on retry finishes the boot. The hold
 * lives in the responder set up before the test: it counts tables requests, gives the first one a
 * task that stays open, and answers later ones normally.
 */
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Platform;
using Pellora.App.Tests.Net;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.Engine.Hosting;

namespace Pellora.App.Tests.Core.Startup;

/// <summary>A later stage whose reply never comes, against a server that holds back the first tables request.</summary>
public sealed class BootRetryTests : IAsyncLifetime
{
    private readonly TaskCompletionSource<byte[]> held = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private ScriptedAppServer server = null!;
    private int tablesRequests;

    public async Task InitializeAsync()
    {
        server = await ScriptedAppServer.StartAsync();
        // Interlocked makes the count exact even if requests arrive on different server threads.
        // Only the request that raises it to 1 gets the held task, so the retry, as number 2, is
        // answered with empty tables.
        server.Respond = request => request.Path switch
        {
            Const.game => Task.FromResult(server.Envelope(0, "{\"gameConfig\":{\"chatTimeoutSecond\":3}}")),
            Const.getJsonConfig => Interlocked.Increment(ref tablesRequests) == 1 ? held.Task : Task.FromResult(server.Envelope(0, "{}")),
            _ => server.DefaultAnswer(request),
        };
    }

    public async Task DisposeAsync()
    {
        // Completes the held reply first, so that no responder is still waiting on it while the
        // server shuts down.
        held.TrySetResult([]);
        await server.DisposeAsync();
    }

    [Fact]
    public void OverdueTables_ShowTheNotice_AndRetrySendsOnlyTheTablesRequestAgain()
    {
        using var app = new ViewTestHost();
        StubScreens.Write(app);
        AppConfig.Override(NetTestHost.Settings(server.BaseAddress, server.Modulus));
        NetTestHost.Http.httpTimeOut = BootTestHost.PatientTimeOut;
        AppScenes.Register(app.Host.Runtime.Scenes);
        app.Host.Runtime.Scenes.LoadScene(AppScenes.Boot);
        app.Host.Step();
        var splash = app.Host.Runtime.Scenes.RootObjects.Select(o => o.GetComponent<BootSplash>()).Single(s => s is not null)!;
        var sequence = app.Host.Runtime.Scenes.RootObjects.Single(o => o.Name == AppScenes.Boot).GetComponent<LoadScene>()!.Sequence!;

        app.StepUntil(() => sequence.Stage == 2 && server.RequestsTo(Const.getJsonConfig).Length == 1);
        // The 3 comes from chatTimeoutSecond in the game reply and replaces the patient 120 set
        // above, which keeps the waits below short.
        Assert.Equal(3, NetTestHost.Http.httpTimeOut);
        // The client gives up after its fourth one-second wait and says so over the splash.
        app.Host.Advance(4.2f);
        Assert.Equal("Network timeout, please try again later", NetTestHost.ToastText);
        Assert.False(sequence.Stalled);

        // This brings the wait to about 5.7 s: the client's own time-out came first, and the
        // sequence counts as stalled only after a further margin.
        app.Host.Advance(1.5f);

        Assert.True(sequence.Stalled);
        Assert.Equal(2, sequence.Stage);
        Assert.True(splash.Notice!.ActiveInHierarchy);

        app.Host.TapOn(splash.RetryButton!);
        app.StepUntil(() => app.Host.Runtime.Scenes.ActiveSceneName == AppScenes.Main);
        app.Host.Step();

        // Key exchange, start-up report and game configuration were sent once each and the tables
        // twice, so retry repeats the stalled stage and not the whole boot.
        Assert.Equal(
            (1, 1, 1, 2),
            (server.RequestsTo(Const.kn).Length, server.RequestsTo(Const.startup).Length, server.RequestsTo(Const.game).Length, server.RequestsTo(Const.getJsonConfig).Length));
        Assert.Contains(app.ConsoleLines, l => l.EndsWith("boot stage 2: requests sent again", StringComparison.Ordinal));
        Assert.True(UIManager.Instance.IsOpen(Const.GuideView));
    }
}
