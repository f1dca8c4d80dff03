/*
 * Starts the main scene directly, without the boot, and checks which views it opens for different
 * stored users, when the rating prompt appears and what the back key does. StartMainScene puts
 * configuration, tables, country and user in place and then runs the first frame; the tests vary
 * the rating minutes and the user record passed to it. Results are read from the shared UIManager,
 * the user data and the captured log. Tests that span two launches carry the stored record from
 * one host to the next as a string.
 */
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Ads;
using Pellora.App.Tests.UI;
using Pellora.App.UI;
using Pellora.App.UI.Dialogs;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Input;

namespace Pellora.App.Tests.Core.Startup;

/// <summary>The main scene's first view, the one-time rating prompt and the back key, with stand-ins for the screens it opens.</summary>
public sealed class MainSceneTests
{
    private static UIManager Views => UIManager.Instance;

    /// <summary>
    /// Columns: whether today's reward is already claimed, and whether the sign-in view is then
    /// expected to open.
    /// </summary>
    public static TheoryData<bool, bool> SignCases => new()
    {
        { false, true },
        { true, false },
    };

    /// <summary>
    /// Columns: what is on screen when the key is pressed, and whether the quit panel is expected.
    /// </summary>
    public static TheoryData<string, bool> BackKeyCases => new()
    {
        { "menu only", true },
        { "menu and a profile", false },
        { "interstitial on screen", false },
    };

    [Fact]
    public void FirstLaunch_StoresStepOne_BeforeTheGuideShows()
    {
        using var host = NewHost();

        StartMainScene(host);

        Assert.True(Views.IsOpen(Const.GuideView));
        Assert.False(Views.IsOpen(Const.MainMenu));
        Assert.True(UserData.Instance.isShowNewGuide);
        var guide = (ProbeView)Views.dic[Const.GuideView];
        Assert.Equal(1, AppJson.Deserialize<User>(guide.StoredUserAtShow)!.gameInfo.newGuideStep);
        Assert.Contains(host.ConsoleLines, l => l.EndsWith("埋点，enter_home,{\"attr_user\":1,\"attr_country\":\"US\"}", StringComparison.Ordinal));
    }

    [Fact]
    public void LaunchAfterOneThatDiedInTheGuide_OpensTheMainMenu()
    {
        string stored;
        // The first host is disposed with the guide still open, as if the app had died there. Only
        // the stored record is kept for the second launch.
        using (var first = NewHost())
        {
            StartMainScene(first);
            stored = PrefsUtil.GetString(UserData.UserKey);
        }

        using var second = NewHost();
        StartMainScene(second, storedUser: stored);

        Assert.True(Views.IsOpen(Const.MainMenu));
        Assert.False(Views.IsOpen(Const.GuideView));
        Assert.False(UserData.Instance.isShowNewGuide);
    }

    [Theory]
    [MemberData(nameof(SignCases))]
    public void LaterLaunch_OpensTheMainMenu_ThenTheSignInWhenTodaysRewardIsOpen(bool claimedToday, bool signOpens)
    {
        using var host = NewHost();

        StartMainScene(host, gameInfo: g =>
        {
            g.lastReceiveSignId = 1;
            // Both cases have reward 1 claimed once; only the time differs. The current time
            // counts as claimed today, while 0 is long past and leaves today's reward open.
            g.lastReceiveSignTime = claimedToday ? Utils.GetTimeStampMs() : 0;
        });

        Assert.True(Views.IsOpen(Const.MainMenu));
        Assert.Equal(signOpens, Views.IsOpen(Const.Sign));
        Assert.False(Views.IsOpen(Const.GuideView));
    }

    [Fact]
    public void RatingPrompt_OpensAfterTheConfiguredForegroundMinutes_OncePerInstallation()
    {
        string stored;
        using (var host = NewHost())
        {
            StartMainScene(host, rateMinutes: 3, gameInfo: SignedToday);
            // Three minutes are 180 s: the prompt must be absent at 179 s and present at 180.5 s.
            host.Host.Advance(179f);
            Assert.False(Views.IsOpen(Const.StarShop));

            host.Host.Advance(1.5f);
            Assert.True(Views.IsOpen(Const.StarShop));
            Assert.Equal(1, UserData.Instance.user.gameInfo.showStarShop);
            // The mark has to be in the stored record as well as in memory, because the next
            // launch sees only what was saved.
            stored = PrefsUtil.GetString(UserData.UserKey);
            Assert.Equal(1, AppJson.Deserialize<User>(stored)!.gameInfo.showStarShop);
        }

        using var next = NewHost();
        StartMainScene(next, rateMinutes: 3, storedUser: stored);
        // 200 s is past the 180 s limit, so only the stored mark can be keeping the prompt away.
        next.Host.Advance(200f);
        Assert.False(Views.IsOpen(Const.StarShop));
    }

    [Fact]
    public void RatingPrompt_WithZeroMinutes_OpensTogetherWithTheMainMenu()
    {
        using var host = NewHost();

        StartMainScene(host, rateMinutes: 0, gameInfo: SignedToday);

        Assert.True(Views.IsOpen(Const.MainMenu));
        Assert.True(Views.IsOpen(Const.StarShop));
    }

    [Fact]
    public void RatingPrompt_NeverOpensInTheLaunchThatRunsTheGuide()
    {
        using var host = NewHost();

        // With zero minutes the prompt would be due at once, so its absence comes from the guide
        // running in this launch. The mark also stays 0, which leaves the prompt open for a later
        // launch.
        StartMainScene(host, rateMinutes: 0);
        host.Host.Advance(5f);

        Assert.True(Views.IsOpen(Const.GuideView));
        Assert.False(Views.IsOpen(Const.StarShop));
        Assert.Equal(0, UserData.Instance.user.gameInfo.showStarShop);
    }

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void BackKey_OffersTheQuitPanel_OnlyOverTheLastViewWithoutAnAd(string situation, bool offered)
    {
        using var host = NewHost();
        StartMainScene(host, rateMinutes: 60, gameInfo: SignedToday);
        // The menu must be the only view before the key is pressed. That is why today's reward is
        // claimed, which keeps the sign-in view shut, and why the rating prompt is set an hour
        // away.
        Assert.Equal(1, Views.GetPopupCount());
        if (situation == "menu and a profile")
        {
            Views.OpenPopup<BasePopup>(Const.UserInfoView, 0);
        }

        // Set after the scene has started and just before the key press; the log line checked
        // below repeats this value in every case.
        AdsManager.isAdShow = situation == "interstitial on screen";
        host.Host.PressKey(Key.Escape);
        host.Host.Step();

        Assert.Equal(offered, Views.IsOpen(Const.QuitPanel));
        Assert.Contains(host.ConsoleLines, l => l.EndsWith("广告播放状态:" + AdsManager.isAdShow, StringComparison.Ordinal));
    }

    /// <summary>
    /// Marks today's reward as claimed, so that the sign-in view does not open over the menu.
    /// </summary>
    private static void SignedToday(GameInfo gameInfo)
    {
        gameInfo.lastReceiveSignId = 1;
        gameInfo.lastReceiveSignTime = Utils.GetTimeStampMs();
    }

    private static ViewTestHost NewHost()
    {
        var host = new ViewTestHost();
        StubScreens.Write(host);
        return host;
    }

    /// <summary>
    /// What the boot leaves behind (configuration, tables, country, the loaded user), then the main scene's first frame.
    /// A later launch is one with a guide step stored; <paramref name="storedUser"/> replays a record from another launch.
    /// </summary>
    private static void StartMainScene(ViewTestHost host, int rateMinutes = 0, Action<GameInfo>? gameInfo = null, string? storedUser = null)
    {
        // With neither a stored user nor a gameInfo action this is a first launch and leads to the
        // guide. The default of 0 minutes makes the rating prompt due at once in later launches,
        // so tests that count views should pass a larger value.
        var config = new ConfigData();
        config.gameConfig.rateGuideOnlineTime = rateMinutes;
        ExelData.Instance.configData = config;
        ExelData.Instance.exelData = new ExelDataType
        {
            signReward = [.. Enumerable.Range(1, 7).Select(day => new Exel_SignReward { signId = day, signBasicReward = day })],
        };
        LanguageManager.Instance.SetCountry("US");
        // Has to come before InitUserInfo, which reads the stored record.
        if (storedUser is not null)
        {
            PrefsUtil.SetString(UserData.UserKey, storedUser);
        }

        UserData.Instance.InitUserInfo();
        if (gameInfo is not null)
        {
            // A stored guide step of 1 is what makes this a later launch. It is set before the
            // action runs, so a test can still change it, and everything is saved before the scene
            // loads.
            UserData.Instance.user.gameInfo.newGuideStep = 1;
            gameInfo(UserData.Instance.user.gameInfo);
            UserData.Instance.SaveUserdata();
        }

        // The scene comes last because its first frame already chooses the opening view from the
        // configuration and the user set up above.
        AppScenes.Register(host.Host.Runtime.Scenes);
        host.Host.Runtime.Scenes.LoadScene(AppScenes.Main);
        host.Host.Step();
    }
}
