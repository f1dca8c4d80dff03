/*
 * Drives MonoManager through a headless host and checks its once-a-second tick, its delayed calls
 * and its reaction to pause, resume, quit and the back key. Two clocks are in play: host.Advance
 * and host.Step move frame time, while the manual clock moves the wall time used to measure an
 * absence. The constructor installs host, clock, hooks, tables and user record, then records four
 * events in raised. Tests read MonoManager.Instance to start it and then move one clock or the
 * other.
 */
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Core.Startup;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;

namespace Pellora.App.Tests.Core.Lifecycle;

public sealed class MonoManagerTests : AppStateScope
{
    private readonly HeadlessHost host;
    private readonly ManualTimeProvider clock = new(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Event names in the order they were raised; several tests depend on that order and not just
    /// on the counts.
    /// </summary>
    private readonly List<string> raised = [];
    private readonly ConsoleCapture console;
    private readonly List<(string Path, int Layer, object[]? Data)> opened = [];
    private int openAdRequests;

    public MonoManagerTests()
    {
        // Set up after the base constructor has forgotten earlier app state.
        host = new HeadlessHost();
        AppClock.Time = clock;
        console = EngineConsole.Capture();
        CoreHooks.OpenPopup = (path, layer, data) => opened.Add((path, layer, data));
        CoreHooks.ShowOpenAd = () => openAdRequests++;
        ExelData.Instance.configData = new ConfigData();
        ExelData.Instance.exelData = new ExelDataType
        {
            roleInfo =
            [
                new Exel_RoleInfo { roleId = 11, roleType = 1, roleChatIntialState = 0 },
                new Exel_RoleInfo { roleId = 12, roleType = 1, roleChatIntialState = 1 },
            ],
        };
        UserData.Instance.InitUserInfo();
        foreach (var name in new[] { Events.CountDown_60, Events.CountDown_300, Events.CheckGuideChat, Events.Esc })
        {
            // The loop variable is new on each pass, so every lambda keeps its own event name.
            EventCenter.Instance.AddListener(name, () => raised.Add(name));
        }
    }

    /// <summary>
    /// The first read creates the manager, which is why tests write a bare discard of it before
    /// they step the host.
    /// </summary>
    private static MonoManager Mono => MonoManager.Instance;

    private static int OnlineMinutes => UserData.Instance.user.infoCurrentDay.onlineMinCurDay;

    [Fact]
    public void InstanceIsOnePersistentObjectNamedMonoManager()
    {
        var first = Mono;

        Assert.Same(first, Mono);
        Assert.Equal("MonoManager", first.GameObject.Name);
        Assert.True(first.GameObject.KeepAcrossScenes);
    }

    [Fact]
    public void HostSurvivesASceneChangeWithItsTick()
    {
        host.Runtime.Scenes.Register("MainScene", _ => { });
        var first = Mono;
        host.Step();

        // The 61 seconds after the scene change are enough for one counted minute, which shows
        // that the tick went on and not just that the object survived.
        host.Runtime.Scenes.LoadScene("MainScene");
        host.Advance(61f);

        Assert.Same(first, Mono);
        Assert.True(first.IsAlive);
        Assert.Equal(1, OnlineMinutes);
    }

    [Fact]
    public void AnOnlineMinuteIsCountedAtTheSixtiethTick()
    {
        _ = Mono;
        host.Step();

        // The half second keeps the check clear of a tick boundary: at 59.5 s the 60th tick is
        // still to come, at 60.5 s it has passed.
        host.Advance(59.5f);
        Assert.Equal(0, OnlineMinutes);
        Assert.DoesNotContain(Events.CheckGuideChat, raised);

        host.Advance(1f);
        Assert.Equal(1, OnlineMinutes);
        // CountDown_300 comes first because it is raised at the start. At the 60th tick
        // CountDown_60 precedes CheckGuideChat.
        Assert.Equal([Events.CountDown_300, Events.CountDown_60, Events.CheckGuideChat], raised);
    }

    [Fact]
    public void TheFiveMinuteEventComesAtStartThenEveryThreeHundredTicks()
    {
        _ = Mono;
        host.Step();
        Assert.Equal([Events.CountDown_300], raised);

        host.Advance(300.5f);

        // Ticks 60, 120, 180, 240 and 300 give five one-minute events, and the five-minute event
        // comes once at the start and once at tick 300.
        Assert.Equal(2, raised.Count(e => e == Events.CountDown_300));
        Assert.Equal(5, raised.Count(e => e == Events.CountDown_60));
        Assert.Equal(5, OnlineMinutes);
    }

    [Fact]
    public void NothingIsCountedWhileInTheBackground()
    {
        _ = Mono;
        host.Step();
        host.Advance(30f);

        // The 30 s before the pause are kept and the 120 s during it are not counted. The later 31
        // s bring the total to 61 s, just past the first minute.
        host.Pause();
        host.Advance(120f);
        host.Resume();

        Assert.Equal(0, OnlineMinutes);
        host.Advance(31f);
        Assert.Equal(1, OnlineMinutes);
    }

    [Fact]
    public void ADelayOfZeroCallsBeforeItReturns()
    {
        var called = 0;

        // With nothing to wait for, the callback has run and the routine has ended by the time
        // Delayed returns, so callers must be ready for a call inside their own call.
        var routine = Mono.Delayed(0f, () => called++);

        Assert.Equal(1, called);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ADelayCallsAfterItsTenthSecondSteps()
    {
        var called = 0;
        Mono.Delayed(0.3f, () => called++);

        // A delay of 0.3 s takes three steps of 0.1 s: not yet done at 0.25 s, done by 0.40 s. The
        // extra second below shows that it fires only once.
        host.Advance(0.25f);
        Assert.Equal(0, called);

        host.Advance(0.15f);
        Assert.Equal(1, called);

        host.Advance(1f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void TheValueFormPassesItsValue()
    {
        var received = new List<string>();

        Mono.Delayed(0.2f, received.Add, "role 7");
        host.Advance(0.5f);

        Assert.Equal(["role 7"], received);
    }

    [Fact]
    public void BackgroundSecondsGoToTheFirstDelayThatResumesOnly()
    {
        var done = new List<(string Name, int Frame)>();
        var frames = 0;
        Mono.Delayed(600f, () => done.Add(("first", frames)));
        Mono.Delayed(600f, () => done.Add(("second", frames)));
        // Both delays must be under way before the pause, so that both are waiting when the
        // absence is credited.
        host.Advance(1f);

        host.Pause();
        // Only the wall clock moves here, with no frames. The extra 0.9 s shows that the fraction
        // is cut off: quitTimeInt is 120.
        clock.Advance(TimeSpan.FromSeconds(120.9));
        host.Resume();
        Assert.Equal(120f, Mono.quitTimeInt);

        // The frame limit stands for 700 s at 60 frames a second. It is above the 600 s the second
        // delay needs, and it ends the loop if a callback never comes.
        while (done.Count < 2 && frames < 60 * 700)
        {
            host.Step();
            frames++;
        }

        // The first delay to resume takes the whole 120 s and sets the store back to zero, so the
        // second still waits its full time.
        Assert.Equal(0f, Mono.quitTimeInt);
        Assert.Equal(["first", "second"], done.Select(d => d.Name));

        // 6000 steps for the second; the first needs 4800 of them besides the one that took the 120 s.
        var first = done[0].Frame + 60;
        var second = done[1].Frame + 60;
        // The 60 added to each count are the frames of the one second advanced before the pause.
        // The ratio is about 4801 / 6000 = 0.80, and comparing a ratio leaves out how many frames
        // a step takes.
        Assert.InRange(first / (double)second, 0.795, 0.805);
    }

    [Fact]
    public void AReturnToTheForegroundLogsAndAsksForAnOpenAd()
    {
        _ = Mono;
        host.Step();

        host.Pause();
        clock.Advance(TimeSpan.FromSeconds(5));
        host.Resume();

        Assert.Contains(console.Lines, line => line.EndsWith("游戏进入前台", StringComparison.Ordinal));
        Assert.Equal(1, openAdRequests);
    }

    [Fact]
    public void AResumeWithoutARecordedPauseAddsNoTime()
    {
        // The manager is created only after the pause, so it has no start time for the absence.
        // The five minutes must then neither be credited nor lead to an open ad.
        host.Pause();
        _ = Mono;
        clock.Advance(TimeSpan.FromMinutes(5));

        host.Resume();

        Assert.Equal(0f, Mono.quitTimeInt);
        Assert.Equal(0, openAdRequests);
    }

    [Fact]
    public void AClockSetBackWhileAwayAddsNoTime()
    {
        _ = Mono;
        host.Step();

        host.Pause();
        // The difference is minus one hour; it must give zero, since a negative credit would
        // lengthen a running delay.
        clock.Advance(TimeSpan.FromHours(-1));
        host.Resume();

        Assert.Equal(0f, Mono.quitTimeInt);
    }

    [Fact]
    public void QuittingIsLogged()
    {
        _ = Mono;
        host.Step();

        host.Runtime.Quit();

        Assert.Contains(console.Lines, line => line.EndsWith("退出程序", StringComparison.Ordinal));
    }

    [Fact]
    public void EachBackKeyPressRaisesEsc()
    {
        _ = Mono;
        host.Step();

        // Each press gets its own step, and the last step has no press, so a key event that was
        // handled twice would give a third Esc.
        host.PressKey(Key.Escape);
        host.Step();
        host.PressKey(Key.Escape);
        host.Step();
        host.Step();

        Assert.Equal(2, raised.Count(e => e == Events.Esc));
    }

    [Fact]
    public void TheChatGuideOpensAtTriggerMinutesFromTheTick()
    {
        ExelData.Instance.configData.gameConfig.chatGuideTrigger = "1,x,3";
        _ = Mono;
        host.Step();

        // Minute 1 is a trigger and opens the popup for role 12, as role 11 is not in the
        // not-started state. Minute 2 adds nothing, and minute 3 opens it a second time although x
        // stands before the 3.
        host.Advance(60.5f);
        var (path, layer, data) = Assert.Single(opened);
        Assert.Equal((Const.GuideChat, 3), (path, layer));
        Assert.Equal(12, Assert.IsType<Exel_RoleInfo>(Assert.Single(data!)).roleId);

        host.Advance(60f);
        Assert.Single(opened);

        host.Advance(60f);
        Assert.Equal(2, opened.Count);
    }

    [Fact]
    public void NoChatGuideWhileTheFirstUseGuideRuns()
    {
        UserData.Instance.isShowNewGuide = true;
        _ = Mono;
        host.Step();

        host.Advance(60.5f);

        Assert.Equal(1, OnlineMinutes);
        Assert.Empty(opened);
    }

    protected override void Dispose(bool disposing)
    {
        // Released in the reverse order of setup: console capture, host, then the base class.
        console.Dispose();
        host.Dispose();
        base.Dispose(disposing);
    }
}
