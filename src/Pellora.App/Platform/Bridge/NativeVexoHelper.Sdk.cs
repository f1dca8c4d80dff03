/*
 * Stands in for the ad and attribution SDKs on desktop by calling the ad manager directly. Three
 * operations answer synchronously, so the manager's callback has run before they return; when
 * BridgeHooks supplies no manager, the request is dropped, not queued. The other overrides are
 * empty, which keeps the inherited Java calls from running.
 */
using Pellora.App.Platform.Ads;

namespace Pellora.App.Platform.Bridge;

/// <summary>
/// The simulated SDKs: start-up, attribution ("dev") and every rewarded video complete at once; interstitial,
/// native, banner and app-open ads never appear and no failure is ever reported.
/// </summary>
public partial class NativeVexoHelper
{
    public override void InitAdSdk() => BridgeHooks.AdsManager()?.OnAdInitFinishCallback("CN");

    /// <summary>
    /// Only this overload reports attribution; the one taking json does nothing.
    /// </summary>
    public override void InitAdjustSdk() => BridgeHooks.AdsManager()?.OnAdjustCallBack("dev");

    /// <summary>
    /// The show id goes back to the manager unchanged, with null becoming an empty string, so the
    /// reward can be matched to its request.
    /// </summary>
    public override void ShowRewardAd(string? showId) => BridgeHooks.AdsManager()?.OnAdRewardCallback(showId ?? string.Empty);

    public override void Vibrate(int milliseconds)
    {
    }

    public override void CancelVibrator()
    {
    }

    public override void InitHelpSdk(string? appId, string? appKey)
    {
    }

    public override void ShowCustomService()
    {
    }

    public override void RebirthSelf()
    {
    }

    public override void Test()
    {
    }

    public override void InitTaSdk()
    {
    }

    public override void SetAdSdkConfig(string? json)
    {
    }

    public override void ShowMediationDebugger()
    {
    }

    /// <summary>
    /// Raises no callback, neither shown nor failed.
    /// </summary>
    public override void ShowIntAd()
    {
    }

    public override void ShowNativeAd()
    {
    }

    public override void ShowBannerAd()
    {
    }

    public override void HideBannerAd()
    {
    }

    public override void ChangeIcon(int iconId)
    {
    }

    /// <summary>
    /// Registered names are not stored, because the simulated answers call the manager's methods
    /// directly.
    /// </summary>
    public override void SetAdRewardCallbackParam(string? objectName, string? methodName)
    {
    }

    public override void SetAdFailedCallbackParam(string? objectName, string? methodName)
    {
    }

    public override void SetAdInitFinishCallbackParam(string? objectName, string? methodName)
    {
    }

    public override void SetAdjustInitFinishCallbackParam(string? objectName, string? methodName)
    {
    }

    public override void EventTrack(string? eventName, string? json)
    {
    }

    /// <summary>
    /// The override is required: the base method calls Java without a platform test, and the
    /// desktop path of Instance creates no handle, so the inherited call would throw. The same
    /// holds for SetAppServerUrl, SetNativeAdType, SetCommonDataMap, SetLogStatus and
    /// ShowAppOpenAd.
    /// </summary>
    public override void EnterMainScene()
    {
    }

    public override void SetAppServerUrl(string? url)
    {
    }

    public override void SetNativeAdType(string? type)
    {
    }

    public override void SetCommonDataMap(string? json)
    {
    }

    public override void SetLogStatus(bool enabled)
    {
    }

    public override void InitAdjustSdk(string? json)
    {
    }

    public override void InitAppsFlyerSdk(string? json)
    {
    }

    public override void CloseNativeAd()
    {
    }

    public override void ShowAppOpenAd()
    {
    }
}
