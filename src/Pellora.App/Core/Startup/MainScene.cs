using Pellora.App.Analytics;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.App.UI.Dialogs;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Objects;

namespace Pellora.App.Core.Startup;

/// <summary>
/// The main scene's controller: tells the Java layer the app reached its home, opens the first view (the
/// first-use guide on the first launch, else the main menu and the sign-in check), arranges the one-time rating
/// prompt and offers the quit panel when the back key is pressed over the last open view.
/// </summary>
public sealed class MainScene : Behaviour
{
    protected override void Awake()
    {
        EventCenter.Instance.AddListener(Events.Esc, OnEsc);
    }

    protected override void Start()
    {
        NativeAndroidHelper.Instance.EnterMainScene();
        ShowFirstView();
        Tracker.TrackEvent("enter_home", new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["attr_user"] = 1,
            ["attr_country"] = LanguageManager.Instance.countryInfo?.countryCode ?? LanguageManager.DefaultCountryCode,
        });
        var minutes = ExelData.Instance.configData.gameConfig.rateGuideOnlineTime;
        MonoManager.Instance.Delayed(minutes * 60f, ShowStarShopOnce);
    }

    protected override void OnDestroy()
    {
        // The scene lasts the run; a controller that is gone must not answer the back key.
        EventCenter.Instance.RemoveListener(Events.Esc, OnEsc);
    }

    private static void ShowFirstView()
    {
        var userData = UserData.Instance;
        var gameInfo = userData.user.gameInfo;
        if (gameInfo.newGuideStep != 0)
        {
            UIManager.Instance.OpenPopup<BasePopup>(Const.MainMenu, 0);
            AppUtils.CheckShowSign();
            return;
        }

        // Stored before the guide shows, so a launch that dies inside the guide starts at the main menu next time.
        userData.isShowNewGuide = true;
        gameInfo.newGuideStep = 1;
        userData.SaveUserdata();
        UIManager.Instance.OpenPopup<BasePopup>(Const.GuideView, 0);
    }

    private static void ShowStarShopOnce()
    {
        var userData = UserData.Instance;
        if (userData.isShowNewGuide || userData.user.gameInfo.showStarShop != 0)
        {
            return;
        }

        userData.user.gameInfo.showStarShop++;
        userData.SaveUserdata();
        UIManager.Instance.OpenPopup<BasePopup>(Const.StarShop, 0);
    }

    private static void OnEsc()
    {
        ULog.Info("广告播放状态:", AdsManager.isAdShow);
        if (UIManager.Instance.GetPopupCount() == 1 && !AdsManager.isAdShow)
        {
            UIManager.Instance.OpenPopup<BasePopup>(Const.QuitPanel, 0);
        }
    }
}
