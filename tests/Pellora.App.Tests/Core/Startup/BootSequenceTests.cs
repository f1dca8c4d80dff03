/*
 * Runs the whole staged start-up through BootTestHost and checks its order, its results and its
 * behaviour when replies, ads or stored data go wrong. A test makes the host, starts a server or
 * only reserves its address, calls Boot or BootToMainScene, and then reads the sequence's stage,
 * the app's singletons and the captured console lines. Game time moves only when a test steps or
 * advances the host, so waits can be checked to a fraction of a second. Log texts serve as
 * evidence of order, which ties these tests to the exact wording of the app's messages.
 */
using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Images;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform.Ads;
using Pellora.App.UI;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Hosting;

namespace Pellora.App.Tests.Core.Startup;

/// <summary>The staged start-up against the stand-in server on loopback, on the manual clock.</summary>
public sealed class BootSequenceTests
{
    private static HttpManager Http => HttpManager.Instance;

    /// <summary>
    /// Columns: SDK situation, openAdsWaitingLimit, the number of one-second waits expected, and
    /// whether the ad is shown.
    /// </summary>
    public static TheoryData<string, int, int, bool> OpenAdCases => new()
    {
        // The SDK never finishes its start: five one-second waits, then the main scene.
        { "never-initialised", 5, 5, false },
        // The ad becomes ready after about 1.5 s: shown in the first round that finds it ready.
        { "ready-after-2s", 5, 2, true },
        // A load failure reported before the wait: the main scene at once.
        { "failed-before", 5, 0, false },
        // No wait allowed at all.
        { "limit-0", 0, 0, false },
    };

    public static TheoryData<string> DeadServers => new() { "refusing", "silent" };

    /// <summary>
    /// The first is not valid JSON, the next three are valid but not objects, and the last is an
    /// object whose gameInfo is null beside an otherwise filled member.
    /// </summary>
    public static TheoryData<string> DamagedUserRecords => new() { "{broken", "[]", "\"text\"", "null", "{\"gameInfo\":null,\"infoCurrentDay\":7}" };

    [Fact]
    public async Task Boot_AppliesEveryReply_AndLoadsTheMainScene()
    {
        // These members override the shipped game.json, and the 90 also replaces the patient
        // time-out the host writes there. The values checked below can therefore only have come
        // through the game reply.
        await using var boot = new BootTestHost("""{ "chatTimeoutSecond": 90, "intAdCallInterval": 12, "appLogStatus": 1 }""");
        await boot.StartServerAsync();

        boot.BootToMainScene();

        Assert.Equal(BootSequence.Finished, boot.Sequence!.Stage);
        Assert.Equal(60, boot.Host.Runtime.TargetFrameRate);
        // Same, not Equal: the tables singleton must hold the very object the client stored as its
        // reply.
        Assert.Same(Http.GetResponse<ConfigData>(), ExelData.Instance.configData);
        Assert.Same(Http.GetResponse<ExelDataType>(), ExelData.Instance.exelData);
        Assert.Equal((90, 12), (Http.httpTimeOut, AdsManager.Instance.intAdCallInterval));
        Assert.Equal(DeviceIdUtil.GetDeviceId(), UserData.Instance.user.userInfo?.deviceId);
        Assert.Equal("US", LanguageManager.Instance.countryInfo?.countryCode);
        Assert.Contains(boot.Host.Runtime.Scenes.RootObjects, o => o.Name == KeypadGameObject.ObjectName);
        Assert.DoesNotContain(boot.Host.Runtime.Scenes.RootObjects, o => o.Name == AppScenes.Boot);

        var game = ExelData.Instance.configData.gameConfig;
        // The expected JSON is rebuilt from the configuration just applied, so the check follows
        // the shipped values instead of repeating them.
        var json = new InterstitialsCopy(
            game.interstitialsClickRateLimit,
            game.videoPlayDailyLimit,
            game.interstitialsPlayDailyLimit,
            game.interstitialsIntervalTime,
            game.interstitialsRateDailyLimit).ToJson();
        Assert.Contains(boot.Log, l => l.EndsWith("adJsonStr: " + json, StringComparison.Ordinal));
        Assert.Contains(boot.Log, l => l.Contains("埋点，login_page", StringComparison.Ordinal));
        Assert.Contains(boot.Log, l => l.Contains("load http CostTime in: ", StringComparison.Ordinal));
        Assert.Contains(boot.Log, l => l.Contains("load Resources CostTime in: ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task EachStage_SendsItsRequests_OnlyAfterThePreviousReply()
    {
        await using var boot = new BootTestHost();
        await boot.StartServerAsync();
        var violations = new List<string>();

        boot.Boot();
        // The condition runs again and again as frames are stepped, so it doubles as a probe of
        // every stage it sees. Violations are collected and asserted afterwards, which reports all
        // of them together.
        boot.App.StepUntil(() =>
        {
            var stage = boot.Sequence!.Stage;
            // Stage 1 and later need the key-exchange reply, 2 and later the configuration, and 3
            // and later the tables.
            if (stage is >= 1 and < BootSequence.Finished && Http.GetResponse<GetPeModel>() is null)
            {
                violations.Add("stage " + stage + " without the key-exchange reply");
            }

            if (stage >= 2 && !ExelData.Instance.HasConfigData)
            {
                violations.Add("stage " + stage + " without the configuration");
            }

            if (stage >= 3 && !ExelData.Instance.HasExelData)
            {
                violations.Add("stage " + stage + " without the tables");
            }

            return boot.ActiveScene == AppScenes.Main;
        });

        Assert.Empty(violations);
        var lines = boot.Log.ToList();
        // Both helpers return the index of the first matching log line, or -1 if there is none.
        // The markers are the client's own messages for a request's address and for a successful
        // POST, and the path must end the line.
        int Sent(string path) => lines.FindIndex(l => l.Contains("发送地址=", StringComparison.Ordinal) && l.EndsWith(path, StringComparison.Ordinal));
        int Answered(string path) => lines.FindIndex(l => l.Contains("POST请求成功！", StringComparison.Ordinal) && l.EndsWith(path, StringComparison.Ordinal));
        // This has to come before the comparisons below: a missing line gives -1, which would pass
        // as "earlier than" anything.
        Assert.All([Const.kn, Const.startup, Const.game, Const.getJsonConfig], p => Assert.True(Sent(p) >= 0 && Answered(p) > Sent(p), p));
        Assert.True(Answered(Const.kn) < Sent(Const.startup));
        Assert.True(Answered(Const.kn) < Sent(Const.game));
        Assert.True(Answered(Const.game) < Sent(Const.getJsonConfig));
        // If the ad line were missing, its -1 would fail here, because the tables' answer is
        // already known to have an index of 0 or more.
        Assert.True(Answered(Const.getJsonConfig) < lines.FindIndex(l => l.Contains("adJsonStr: ", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task RoleImages_ArePreloadedFromThePackagedSet_ThreePerRole()
    {
        await using var boot = new BootTestHost();
        await boot.StartServerAsync();

        boot.BootToMainScene();

        var roles = ExelData.Instance.exelData.roleInfo;
        Assert.NotEmpty(roles);
        // A role with id 7 gives 7_0, 7_1 and 7_bg. Both sides are sorted, so loading order does
        // not matter, but a missing or an extra picture fails.
        string[] expected = [.. roles.SelectMany(r => new[] { "_0", "_1", "_bg" }.Select(s => r.roleId.ToString(CultureInfo.InvariantCulture) + s))];
        Assert.Equal(expected.Order(StringComparer.Ordinal), ImageLoader.DicSprite.Keys.Order(StringComparer.Ordinal));
        // No logged line may mention the server's picture path, so the pictures came from the
        // package and not over the network.
        Assert.DoesNotContain(boot.Log, l => l.Contains("/role_img/", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AServerStillStarting_HoldsTheFirstRequest_AndTheBootGoesOnOnceItIsUp()
    {
        await using var boot = new BootTestHost();
        // Starts and stops a server once, so the app already has the address and key that the
        // later server will use.
        await boot.WithoutServerAsync();
        bool up = false;
        // The gate reads the local variable each time it is asked, so setting it to true further
        // down opens it without touching the sequence.
        BootSequence.AppServerReady = () => up;

        boot.Boot();
        boot.Host.Advance(3f);
        // Three seconds pass with the gate shut: the stage stays at 0 and no request address is
        // logged, so the request is held back and not sent and lost.
        Assert.Equal(0, boot.Sequence!.Stage);
        Assert.Equal(AppScenes.Boot, boot.ActiveScene);
        Assert.DoesNotContain(boot.Log, l => l.Contains("发送地址=", StringComparison.Ordinal));

        await boot.StartServerAsync();
        up = true;
        boot.App.StepUntil(() => boot.ActiveScene == AppScenes.Main);
        Assert.Contains(boot.Log, l => l.EndsWith("showOpenAd final _count: 0, spalshShowed: False", StringComparison.Ordinal));
    }

    [Fact]
    public void TheServerGate_IsForgottenBetweenRuns()
    {
        // The gate is static, so without the reset a closed one would hold up the boot of
        // whichever test ran next.
        BootSequence.AppServerReady = () => false;

        AppReset.ResetAll();

        Assert.Null(BootSequence.AppServerReady);
    }

    [Fact]
    public async Task OpenAdOff_LoadsTheMainSceneRightAfterTheTables()
    {
        // The limit of 5 is deliberately not zero: with the control at 0 the boot must skip the
        // wait altogether, and not even the first round's line is logged.
        await using var boot = new BootTestHost("""{ "openAdsNewerControl": 0, "openAdsWaitingLimit": 5 }""");
        await boot.StartServerAsync();

        boot.BootToMainScene();

        Assert.Contains(boot.Log, l => l.EndsWith("server showOpenAd: False", StringComparison.Ordinal));
        Assert.Contains(boot.Log, l => l.EndsWith("server openAdsWaitingLimit: 5", StringComparison.Ordinal));
        Assert.DoesNotContain(boot.Log, l => l.Contains("showOpenAd _count:", StringComparison.Ordinal));
        Assert.Contains(boot.Log, l => l.EndsWith("showOpenAd final _count: 0, spalshShowed: False", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(OpenAdCases))]
    public async Task OpenAdWait_IsBoundedAndEndsOnReadyOrFailure(string sdk, int limit, int expectedWaits, bool shown)
    {
        await using var boot = new BootTestHost(
            "{ \"openAdsNewerControl\": 1, \"openAdsWaitingLimit\": " + limit.ToString(CultureInfo.InvariantCulture) + " }");
        await boot.StartServerAsync();
        boot.Boot();

        // While the tables are on their way the SDK state is set as the case needs (the desktop bridge reports a started SDK).
        boot.App.StepUntil(() => boot.Sequence!.Stage >= 2);
        // Exactly 2 matters: a boot already further on could have read the ad flags before they
        // are set here.
        Assert.Equal(2, boot.Sequence!.Stage);
        AdsManager.isInit = sdk != "never-initialised";
        AdsManager.isOpenAdFaild = sdk == "failed-before";
        AdsManager.isOpenAdReady = false;
        // Negative means the ad stage has not been seen yet; game time is never below zero, so the
        // two cannot be confused.
        var entered = -1f;
        var madeReady = false;
        boot.App.StepUntil(() =>
        {
            var now = boot.Host.Runtime.Time.Time;
            if (entered < 0 && boot.Sequence.Stage >= 4)
            {
                entered = now;
            }

            // The ad turns ready between two rounds. Rounds fall at about 0, 1 and 2 s after
            // entry, so readiness at 1.5 s is noticed at 2 s, which gives the 2 waits in the
            // table.
            if (sdk == "ready-after-2s" && !madeReady && entered >= 0 && now - entered >= 1.5f)
            {
                AdsManager.isOpenAdReady = true;
                madeReady = true;
            }

            return boot.ActiveScene == AppScenes.Main;
        });

        // Each wait is one game second, so the time spent must match the count, with some slack
        // for frame length. For 2 waits the range is 1.9 to 2.5 s.
        Assert.InRange(boot.Host.Runtime.Time.Time - entered, expectedWaits - 0.1f, expectedWaits + 0.5f);
        // The round-0 line is expected in every case, even with a limit of 0, so the state is
        // logged before the limit can end the wait.
        Assert.Contains(boot.Log, l => l.EndsWith(
            string.Format(
                CultureInfo.InvariantCulture,
                "showOpenAd _count: 0, SdkInit: {0} , isOpenAdFailed: {1} , isOpenAdReady: False",
                sdk != "never-initialised",
                sdk == "failed-before"),
            StringComparison.Ordinal));
        Assert.Contains(boot.Log, l => l.EndsWith(
            string.Format(CultureInfo.InvariantCulture, "showOpenAd final _count: {0}, spalshShowed: {1}", expectedWaits, shown),
            StringComparison.Ordinal));
        // In the case that shows the ad the flag was true, so showing it must have cleared it; in
        // the others it was never raised.
        Assert.False(AdsManager.isOpenAdReady);
    }

    [Theory]
    [MemberData(nameof(DamagedUserRecords))]
    public async Task DamagedStoredUser_DoesNotStopTheBoot_AndStartsAsAFirstLaunch(string stored)
    {
        await using var boot = new BootTestHost();
        await boot.StartServerAsync();
        // Must be stored before the boot, which is when the user record is loaded.
        PrefsUtil.SetString(UserData.UserKey, stored);

        boot.BootToMainScene();

        // The main scene saw a record without a guide step: the first-use guide, with the step now stored.
        Assert.True(UIManager.Instance.IsOpen(Const.GuideView));
        Assert.Equal(1, AppJson.Deserialize<User>(PrefsUtil.GetString(UserData.UserKey))!.gameInfo.newGuideStep);
        Assert.Equal(DeviceIdUtil.GetDeviceId(), UserData.Instance.user.userInfo?.deviceId);
    }

    [Theory]
    [MemberData(nameof(DeadServers))]
    public async Task UnansweredKeyExchange_KeepsTheBootScene_ThenRetryBootsOnceTheServerIsUp(string kind)
    {
        await using var boot = new BootTestHost();
        await boot.WithoutServerAsync();
        // For "silent" something occupies the port without answering; for "refusing" this is null
        // and nothing listens there.
        using var silent = kind == "silent" ? SilentListener.Start(boot.Port) : null;

        boot.Boot();
        // Stops one second short of the client's time-out plus the stall margin, where the
        // sequence must still be waiting. The 2 s step below crosses that limit by one second.
        boot.Host.Advance(Http.httpTimeOut + BootSequence.StallMargin - 1);
        Assert.Equal((0, false), (boot.Sequence!.Stage, boot.Sequence.Stalled));
        var splash = Splash(boot);
        Assert.False(splash.Notice!.ActiveSelf);

        boot.Host.Advance(2f);
        Assert.Equal(AppScenes.Boot, boot.ActiveScene);
        Assert.Equal((0, true), (boot.Sequence.Stage, boot.Sequence.Stalled));
        Assert.True(splash.Notice.ActiveInHierarchy);
        Assert.False(splash.Busy!.ActiveSelf);
        Assert.Contains(boot.Log, l => l.Contains("boot stage 0: no reply from the app server", StringComparison.Ordinal));
        RenderArtefact(boot, "boot-offline-" + kind + ".png");

        // Frees the port before the real server takes it. The using declaration disposes the
        // listener again at the end of the test, so a second Dispose must do no harm.
        silent?.Dispose();
        await boot.StartServerAsync();
        boot.Host.TapOn(splash.RetryButton!);
        boot.App.StepUntil(() => boot.ActiveScene == AppScenes.Main);

        Assert.Contains(boot.Log, l => l.EndsWith("boot stage 0: requests sent again", StringComparison.Ordinal));
        Assert.True(ExelData.Instance.HasExelData);
    }

    [Fact]
    public async Task Retry_BeforeAnyStall_SendsNothingAgain()
    {
        await using var boot = new BootTestHost();
        await boot.WithoutServerAsync();

        boot.Boot();
        // Retry acts only on a stalled sequence. Three seconds is far below the 120 s time-out, so
        // nothing can stall in the meantime and a resend could only come from this call.
        boot.Sequence!.Retry();
        boot.Host.Advance(3f);

        Assert.False(boot.Sequence.Stalled);
        Assert.DoesNotContain(boot.Log, l => l.Contains("requests sent again", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Splash_WhileBooting_ShowsTheMarkAndSpinner()
    {
        await using var boot = new BootTestHost();
        await boot.WithoutServerAsync();

        boot.Boot();
        boot.Host.Step(20);

        var splash = Splash(boot);
        Assert.False(splash.Notice!.ActiveSelf);
        Assert.True(splash.Busy!.ActiveInHierarchy);
        RenderArtefact(boot, "boot-splash.png");
    }

    /// <summary>
    /// Looks at root objects only, and Single throws unless exactly one carries a splash, so call
    /// it while the boot scene is loaded.
    /// </summary>
    private static BootSplash Splash(BootTestHost boot) =>
        boot.Host.Runtime.Scenes.RootObjects.Select(o => o.GetComponent<BootSplash>()).Single(s => s is not null)!;

    private static void RenderArtefact(BootTestHost boot, string name)
    {
        // The pictures go into the test output folder for a person to look at. The test itself
        // checks only that a non-empty file was written, not what it shows.
        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        boot.Host.RenderToPng(path);
        Assert.True(new FileInfo(path).Length > 0);
    }
}
