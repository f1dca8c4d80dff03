using System.Globalization;
using Pellora.App.Analytics;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform.Ads;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.App.Platform.TestPanel;
using Pellora.App.UI;
using Pellora.App.UI.Dialogs;
using Pellora.App.UI.Localisation;
using Pellora.Engine.Core;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Features;

/// <summary>
/// The page of the main menu's Setting tab: language, sharing, feedback, the privacy policy, the version and the
/// user id, and in debug builds the entry to the SDK test panel. The main menu creates it once and then switches
/// it on and off with the tab; every visit after the first switch-off shows the native ad, every leave hides it.
/// </summary>
public sealed class Settings : BasePopup
{
    public const string LogTag = "Settings";

    /// <summary>The toast when no privacy address is known yet (no key exchange has answered).</summary>
    public const string PrivacyUnavailableKey = "tipPrivacyUnavailable";

    private Button? btn_BtnLang = null;
    private Button? btn_BtnShare = null;
    private Button? btn_BtnFeedBack = null;
    private Button? btn_BtnPrivacy = null;
    private Button? btn_BtnChangeIcon = null;
    private Button? btn_BtnShowTestPage = null;
    private Text? txt_TextVersion = null;
    private Text? txt_UserId = null;

    /// <summary>True from creation until the page is first switched off; that switch-off leaves the native ad alone.</summary>
    public bool isCreat = true;

    public override void OnShow()
    {
        types = [ComponentType.Button, ComponentType.Text];
        base.OnShow();
        AddOnClick(btn_BtnLang!, OnClickLang);
        AddOnClick(btn_BtnShare!, OnClickShare);
        AddOnClick(btn_BtnFeedBack!, OnClickFeedBack);
        AddOnClick(btn_BtnPrivacy!, OnClickPrivacy);
        AddOnClick(btn_BtnChangeIcon!, OnClickChangeIcon);

        var bridge = NativeAndroidHelper.Instance;
        var version = bridge.GetVersionName() ?? string.Empty;
        PlatformLog.Info(LogTag, "set app ver: " + version);
        txt_TextVersion!.Value = "V" + version;
        txt_UserId!.Value = "ID:" + ExelData.Instance.configData.accountInfo.userId.ToString(CultureInfo.InvariantCulture);

        if (bridge.Debug())
        {
            btn_BtnShowTestPage!.GameObject.SetActive(true);
            AddOnClick(btn_BtnShowTestPage, OnClickShowTestPage);
        }
        else
        {
            btn_BtnShowTestPage!.GameObject.SetActive(false);
        }

        Tracker.TrackEvent("home_settings");

        // The icon change is kept wired but not offered.
        btn_BtnChangeIcon!.GameObject.SetActive(false);
    }

    /// <summary>Called by the main menu on every switch to the Setting tab; the page has nothing to reload.</summary>
    public void Refresh()
    {
    }

    protected override void OnEnable()
    {
        if (isCreat)
        {
            return;
        }

        AdsManager.Instance.ShowNativeAd();
        ULog.Info("设置界面");
    }

    protected override void OnDisable()
    {
        if (isCreat)
        {
            isCreat = false;
            return;
        }

        AdsManager.Instance.HideNativeAd();
        ULog.Info("关闭设置界面");
    }

    private void OnClickLang()
    {
        AdsManager.Instance.HideNativeAd();
        UIManager.Instance.OpenPopup<BasePopup>(Const.Language, 0, []);
    }

    private void OnClickShare()
    {
        Tracker.TrackEvent("settings_share_click");
        AppUtils.ShareApp();
    }

    private void OnClickFeedBack()
    {
        AdsManager.Instance.HideNativeAd();
        UIManager.Instance.OpenPopup<BasePopup>(Const.FeedBack, 0, []);
    }

    /// <summary>
    /// Opens the privacy address of the last key exchange in the browser. The address comes from the server, so
    /// only absolute web addresses are handed to the system; anything else, or no address yet, gets a toast.
    /// </summary>
    private void OnClickPrivacy()
    {
        var url = HttpManager.Instance.GetResponse<GetPeModel>()?.privacyUrl;
        if (!IsWebAddress(url))
        {
            ULog.Error("隐私协议地址不可用: ", url);
            UIManager.Instance.ShowToast(LanguageManager.Instance.GetText(PrivacyUnavailableKey));
            return;
        }

        LinkOpener.Open(url!);
    }

    private void OnClickChangeIcon() => UIManager.Instance.OpenPopup<BasePopup>(Const.ChangeIcon, 0, []);

    private void OnClickShowTestPage() => GameSdkFactory.ShowTestPanel();

    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
