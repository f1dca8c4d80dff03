/*
 * Pins down how the ads manager paces interstitials, pays out rewarded videos and reacts to SDK
 * notices. Each test builds an AppTestHost for a chosen platform, drives the AdsManager singleton
 * and then looks at the recorded Java calls, log lines, toasts and the user's daily counters. On
 * Android the Java side is scripted, so a test plays the SDK itself by calling the OnAd...
 * methods; on other platforms the manager or the desktop bridge answers at once. The manager's
 * flags are static and its instance is shared, so the host must exist before the manager is first
 * touched.
 */
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.App.Tests.UI;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform.Ads;

public sealed class AdsManagerTests
{
    /// <summary>
    /// Reads the singleton on each use, and the first read creates the manager, so tests create
    /// their host before using it.
    /// </summary>
    private static AdsManager Ads => AdsManager.Instance;

    /// <summary>
    /// Looked up again on each read, so it follows the current user record and does not hold on to
    /// an earlier one.
    /// </summary>
    private static InfoCurrentDay Today => UserData.Instance.user.infoCurrentDay;

    [Fact]
    public void First_access_makes_one_kept_object_and_registers_the_four_callbacks_in_order()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);

        var first = Ads;

        Assert.Same(first, Ads);
        Assert.Equal("AdsManager", first.GameObject.Name);
        Assert.True(first.GameObject.KeepAcrossScenes);
        string[] registrations = ["setAdRewardCallbackParam", "setAdInitFinishCallbackParam", "setAdFailedCallbackParam", "setAdjustInitFinishCallbackParam"];
        // The filter drops unrelated Java calls but keeps call order, so this fails when a
        // registration is missing, added or moved.
        Assert.Equal(registrations, app.Java.MethodNames.Where(n => n.EndsWith("CallbackParam", StringComparison.Ordinal)));
        // Argument 1 is the method name Java calls back and argument 0, checked below, is the
        // object name. Renaming either on one side only would break the delivery.
        Assert.Equal(
            ["OnAdRewardCallback", "OnAdInitFinishCallback", "OnAdFailedCallback", "OnAdjustCallBack"],
            registrations.Select(n => (string)app.Java.CallsOf(n).Single().Arguments[1]!));
        Assert.All(registrations, n => Assert.Equal("AdsManager", app.Java.CallsOf(n).Single().Arguments[0]));
    }

    [Fact]
    public void Two_interstitial_requests_in_a_row_make_one_bridge_request_and_count_nothing_on_Android()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);

        Ads.ShowInt();
        Ads.ShowInt();

        // The first request sets isAdShow, which holds back the second until a close arrives. The
        // daily count stays 0 because on Android a request alone is not counted.
        Assert.Single(app.Java.CallsOf("showIntAd"));
        Assert.True(AdsManager.isAdShow);
        Assert.Equal(0, Today.playInterstitialCurDay);
    }

    [Fact]
    public void After_an_interstitial_starts_no_request_goes_out_until_the_cool_down_passed_even_once_closed()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        var adEnds = 0;
        EventCenter.Instance.AddListener(Events.AdEnd, () => adEnds++);
        Ads.intAdCallInterval = 3;

        Ads.ShowInt();
        Ads.OnAdStartNotify("interstitial");
        Ads.OnAdCloseNotify("interstitial");
        // The close has already cleared isAdShow, so only the running cool-down can stop this
        // request.
        Ads.ShowInt();

        Assert.False(AdsManager.isAdShow);
        Assert.Equal(1, adEnds);
        Assert.False(Ads.canShowInit);
        Assert.Single(app.Java.CallsOf("showIntAd"));

        // 2.7 of the 3 seconds have passed, so the request is still dropped. The next step brings
        // the total to 3.2 and opens the gate again.
        app.Host.Advance(2.7f);
        Ads.ShowInt();
        Assert.Single(app.Java.CallsOf("showIntAd"));

        app.Host.Advance(0.5f);
        Assert.True(Ads.canShowInit);
        Ads.ShowInt();
        Assert.Equal(2, app.Java.CallsOf("showIntAd").Count);
        Assert.Contains("ULog[INFO]: OnAdStartNotify Ads:插屏广告开始播放 adType: interstitial", app.AppLogLines);
    }

    [Fact]
    public void A_native_interstitial_start_also_begins_the_cool_down()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        Ads.intAdCallInterval = 1;

        // No ShowInt comes before this notice: the cool-down hangs on the reported start, not on a
        // request.
        Ads.OnAdStartNotify("native_int");

        Assert.False(Ads.canShowInit);
        app.Host.Advance(1.2f);
        Assert.True(Ads.canShowInit);
    }

    /// <summary>
    /// The type is matched exactly, including case: "Interstitial" with a capital starts no
    /// cool-down, while "interstitial" does.
    /// </summary>
    [Theory]
    [InlineData("banner")]
    [InlineData("native")]
    [InlineData("reward")]
    [InlineData("Interstitial")]
    [InlineData("")]
    public void Other_ad_types_starting_begin_no_cool_down_and_write_no_line(string adType)
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        Ads.intAdCallInterval = 5;

        Ads.OnAdStartNotify(adType);
        // Still goes through although the interval is 5 and no time has passed, which shows that
        // the notice left the gate open.
        Ads.ShowInt();

        Assert.True(Ads.canShowInit);
        Assert.Single(app.Java.CallsOf("showIntAd"));
        Assert.DoesNotContain(app.AppLogLines, l => l.Contains("OnAdStartNotify", StringComparison.Ordinal));
    }

    [Fact]
    public void A_close_of_any_type_clears_the_flag_and_raises_AdEnd_also_without_a_request()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        var adEnds = 0;
        EventCenter.Instance.AddListener(Events.AdEnd, () => adEnds++);

        // Nothing was requested before, yet AdEnd is raised: the close handler checks neither the
        // ad type nor whether an ad was showing.
        Ads.OnAdCloseNotify("banner");

        Assert.Equal(1, adEnds);
        Assert.False(AdsManager.isAdShow);
        Assert.Contains("ULog[INFO]: OnAdCloseNotify 广告播放状态: 广告结束 isAdShow: False", app.AppLogLines);
    }

    [Fact]
    public void Off_Android_an_interstitial_counts_for_today_and_starts_and_closes_at_once()
    {
        using var app = new AppTestHost(RuntimePlatform.LinuxEditor);
        var adEnds = 0;
        EventCenter.Instance.AddListener(Events.AdEnd, () => adEnds++);
        Ads.intAdCallInterval = 2;

        // Without the Java layer the whole cycle runs inside this call: the count goes to 1, the
        // start begins the cool-down and the close clears the flag and raises AdEnd.
        Ads.ShowInt();

        Assert.False(AdsManager.isAdShow);
        Assert.Equal(1, adEnds);
        Assert.Equal(1, Today.playInterstitialCurDay);
        Assert.False(Ads.canShowInit);

        // Falls within the 2 second cool-down, so it is dropped before counting. After 2.2 seconds
        // the next request plays and takes both counters to 2.
        Ads.ShowInt();
        Assert.Equal(1, Today.playInterstitialCurDay);

        app.Host.Advance(2.2f);
        Ads.ShowInt();
        Assert.Equal(2, Today.playInterstitialCurDay);
        Assert.Equal(2, adEnds);
    }

    [Fact]
    public void Off_Android_without_an_interval_every_interstitial_request_plays()
    {
        using var app = new AppTestHost(RuntimePlatform.WindowsPlayer);

        // The interval is left at its default here, so the start closes no gate and the second
        // request plays without any time passing.
        Ads.ShowInt();
        Ads.ShowInt();

        Assert.Equal(2, Today.playInterstitialCurDay);
        Assert.True(Ads.canShowInit);
        Assert.Empty(app.Java.CallsOf("showIntAd"));
    }

    [Fact]
    public void A_second_rewarded_request_replaces_the_pending_action_and_only_it_runs_once()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        var runs = new List<string>();

        Ads.ShowReward("sign_first", () => runs.Add("first"));
        // Only one action is held at a time, so this overwrites "first". Both requests still reach
        // Java, unlike interstitials, where a second one is held back.
        Ads.ShowReward("sign_second", () => runs.Add("second"));
        Ads.OnAdRewardCallback("sign_second");
        // The action was used up by the first payout, so this one runs nothing but still counts a
        // video, which makes playVideoCurDay 2.
        Ads.OnAdRewardCallback("sign_second");

        Assert.Equal(["second"], runs);
        Assert.Equal(["sign_first", "sign_second"], app.Java.CallsOf("showRewardAd").Select(c => (string)c.Arguments[0]!));
        Assert.Equal(2, Today.playVideoCurDay);
        Assert.False(AdsManager.isAdShow);
    }

    [Fact]
    public void A_failed_show_keeps_the_pending_reward_and_toasts_the_fixed_text()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        var runs = 0;

        Ads.ShowReward("sign", () => runs++);
        // A failure only toasts and logs. The action stays pending, so a payout that arrives later
        // for the same show still runs it.
        Ads.OnAdFailedCallback("sign");

        Assert.Equal(["show ad failed"], app.Toasts);
        Assert.True(Ads.HasPendingReward);
        Assert.Contains("ULog[INFO]: OnAdFailedCallback showId: sign", app.AppLogLines);

        Ads.OnAdRewardCallback("sign");
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_payout_without_a_pending_action_still_counts_the_video()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);

        // No action is pending here, so the handler has to cope with none and still raise the
        // day's video count.
        Ads.OnAdRewardCallback("any");

        Assert.Equal(1, Today.playVideoCurDay);
        Assert.Contains("ULog[INFO]: OnAdRewardCallback showId: any", app.AppLogLines);
    }

    [Fact]
    public void Off_Android_a_rewarded_video_counts_and_pays_out_at_once_without_the_bridge()
    {
        using var app = new AppTestHost(RuntimePlatform.OSXPlayer);
        var runs = 0;

        Ads.ShowReward("sign", () => runs++);
        // A null action is accepted: the video counts, giving 2 in total, while runs stays at 1.
        Ads.ShowReward("sign", null);

        Assert.Equal(1, runs);
        Assert.Equal(2, Today.playVideoCurDay);
        Assert.False(Ads.HasPendingReward);
    }

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "showAppOpenAd" })]
    public void An_app_open_ad_plays_only_when_the_Java_layer_allows_it(bool allowed, string[] expectedAfterStatus)
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        app.Java.Answer("getAdPlayStatus", allowed);
        // Creates the manager before the Clear below, so its callback registrations do not show up
        // among the calls compared at the end.
        _ = Ads;
        app.Java.Clear();

        // The routine host asks through the core's hook on every return from the background.
        CoreHooks.ShowOpenAd();

        // Logging also goes through Java, so its two methods are filtered out. What remains must
        // be the status query, followed by the show call only if the answer was true.
        var calls = app.Java.MethodNames.Where(n => n is not ("infoLog" or "logEnabled")).ToList();
        Assert.Equal(["getAdPlayStatus", .. expectedAfterStatus], calls);
    }

    [Fact]
    public void The_desktop_bridge_delivers_its_simulated_SDK_answers_to_the_manager()
    {
        using var app = new AppTestHost(RuntimePlatform.LinuxEditor);

        // The desktop bridge simulates the SDKs and calls the manager back itself, so the flag,
        // the channel and the log lines appear without the test calling any OnAd... method.
        Ads.InitAllSDK();
        NativeAndroidHelper.Instance.InitAdjustSdk();

        Assert.True(AdsManager.isInit);
        Assert.Equal("dev", UserData.Instance.sourceChannel);
        Assert.Contains("VexoLog [INFO] ULog[INFO]: OnAdInitFinishCallback countryCode: CN", app.ConsoleLines);
        Assert.Equal(2, app.ConsoleLines.Count(l => l.EndsWith("OnAdjustCallBack sourceChannel: dev", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pacing_json_goes_to_the_Java_layer_unchanged_and_app_open_notices_set_their_flags()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        // The text is compared as a whole further down, so the manager must pass it on without
        // parsing and rewriting it.
        const string json = "{\"interstitialsClickRateLimit\":0.11,\"videoPlayDailyLimit\":40}";

        Ads.InitAllSDK();
        Ads.SetAdSdkConfig(json);
        Ads.OnAppOpenReady("");
        Ads.OnAppOpenFailed("");

        Assert.Equal([json], app.Java.CallsOf("setAdSdkConfig").Single().Arguments);
        Assert.Contains("ULog[INFO]: InitAdSdk jsonStr: " + json, app.AppLogLines);
        // Keeps just the two start calls, to check that initTaSdk comes before initAdSdk whatever
        // else is called in between.
        var sdkStarts = app.Java.MethodNames.Where(n => n is "initTaSdk" or "initAdSdk");
        Assert.Equal(["initTaSdk", "initAdSdk"], sdkStarts);
        Assert.True(AdsManager.isOpenAdReady);
        Assert.True(AdsManager.isOpenAdFaild);
    }

    [Fact]
    public void Views_see_the_interstitial_flag_and_their_close_counter_requests_reach_the_manager()
    {
        using var app = new AppTestHost(RuntimePlatform.Android);
        // Installs the hooks before the first ViewAds call, since the views reach the manager
        // through them.
        AdsManager.InstallHooks();

        Pellora.App.UI.ViewAds.ShowInt();

        Assert.True(Pellora.App.UI.ViewAds.IsAdShow());
        Assert.Single(app.Java.CallsOf("showIntAd"));
        Ads.OnAdCloseNotify("interstitial");
        Assert.False(Pellora.App.UI.ViewAds.IsAdShow());
    }

    [Fact]
    public void A_reset_forgets_the_flags_and_the_manager()
    {
        // The inner scope disposes the host before the reset, so the asserts after it look at
        // static state that outlives a host.
        using (var app = new AppTestHost(RuntimePlatform.Android))
        {
            Ads.ShowInt();
            Ads.OnAdInitFinishCallback("US");
            Assert.True(AdsManager.isAdShow);
        }

        AppReset.ResetAll();
        Assert.False(AdsManager.isAdShow);
        Assert.False(AdsManager.isInit);
        // Asks the hook instead of AdsManager.Instance, because reading Instance would create a
        // new manager.
        Assert.Null(BridgeHooks.AdsManager());
    }
}
