using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.App.UI;
using Pellora.Engine.Objects;

namespace Pellora.App.Platform.Ads;

/// <summary>
/// The app's single front for advertising. The Java layer loads, shows, paces and counts the ads; this manager
/// asks for placements through the bridge and keeps the few flags the app reads: an interstitial on its way
/// (<see cref="isAdShow"/>), the cool-down after one started (<see cref="canShowInit"/>) and the app-open state
/// the start-up waits for. Notifications arrive on the persistent object "AdsManager" by method name.
/// </summary>
public sealed partial class AdsManager : Behaviour, IAdSdkCallbacks
{
    public const string ObjectName = "AdsManager";

    /// <summary>The ad types whose start begins the interstitial cool-down.</summary>
    public const string InterstitialType = "interstitial";

    public const string NativeInterstitialType = "native_int";

    /// <summary>The toast after a failed show; deliberately not localised.</summary>
    public const string ShowFailedToast = "show ad failed";

#pragma warning disable CA2211 // Process-wide flags read by the start-up, the views and the back key, as named.
    /// <summary>An interstitial was requested and its close notification has not arrived yet.</summary>
    public static bool isAdShow;

    /// <summary>The ad SDK reported that its start-up finished.</summary>
    public static bool isInit;

    /// <summary>An app-open ad is ready; the start-up reads and clears it.</summary>
    public static bool isOpenAdReady;

    /// <summary>The app-open ad failed to load; read by the start-up.</summary>
    public static bool isOpenAdFaild;
#pragma warning restore CA2211

    private static AdsManager? _instance;

    /// <summary>False during the cool-down after an interstitial started.</summary>
    public bool canShowInit = true;

    /// <summary>Seconds of that cool-down; copied from the game configuration at start-up.</summary>
    public int intAdCallInterval;

    private Action? _rewardedFun;

    static AdsManager()
    {
        AppReset.Register(() =>
        {
            _instance = null;
            isAdShow = false;
            isInit = false;
            isOpenAdReady = false;
            isOpenAdFaild = false;
        });
    }

    /// <summary>
    /// The manager, made on first use on a persistent object named "AdsManager" that then registers the
    /// Java layer's callbacks. It also becomes the receiver of the desktop bridge's simulated SDK answers and
    /// of the routine host's app-open requests.
    /// </summary>
#pragma warning disable CA1000 // Reached as AdsManager.Instance like the app's other managers.
    public static AdsManager Instance
#pragma warning restore CA1000
    {
        get
        {
            if (_instance is null || !_instance.IsAlive)
            {
                var owner = new GameObject(ObjectName) { KeepAcrossScenes = true };
                _instance = owner.AddComponent<AdsManager>();
                InstallHooks();
                RegisterCallbacks();
            }

            return _instance;
        }
    }

    /// <summary>Whether an action waits for a rewarded video to pay out.</summary>
    public bool HasPendingReward => _rewardedFun is not null;

    private static NativeAndroidHelper Bridge => NativeAndroidHelper.Instance;

    /// <summary>
    /// Makes this manager the one behind the seams other parts call: the desktop bridge's simulated SDK answers,
    /// the routine host's app-open request on return from the background, and the views' interstitial flag and
    /// close-counter request. Runs on first access; the start-up may run it earlier.
    /// </summary>
    public static void InstallHooks()
    {
        BridgeHooks.AdsManager = LiveInstance;
        CoreHooks.ShowOpenAd = () => Instance.ShowOpenAd();
        ViewAds.IsAdShow = () => isAdShow;
        ViewAds.ShowInt = () => Instance.ShowInt();
    }

    /// <summary>Tells the Java layer which object and methods receive its four ad and attribution notifications.</summary>
    public static void RegisterCallbacks()
    {
        Bridge.SetAdRewardCallbackParam(ObjectName, nameof(OnAdRewardCallback));
        Bridge.SetAdInitFinishCallbackParam(ObjectName, nameof(OnAdInitFinishCallback));
        Bridge.SetAdFailedCallbackParam(ObjectName, nameof(OnAdFailedCallback));
        Bridge.SetAdjustInitFinishCallbackParam(ObjectName, nameof(OnAdjustCallBack));
    }

    /// <summary>Starts the analytics SDK, then the ad SDK.</summary>
#pragma warning disable CA1822 // Instance operations: callers go through AdsManager.Instance, which creates the object first.
    public void InitAllSDK()
    {
        Bridge.InitTaSdk();
        Bridge.InitAdSdk();
    }

    /// <summary>Hands the ad pacing limits to the Java layer unchanged.</summary>
    public void SetAdSdkConfig(string json)
    {
        ULog.Info("InitAdSdk jsonStr: ", json);
        Bridge.SetAdSdkConfig(json);
    }

    public void ShowBanner() => Bridge.ShowBannerAd();

    public void HideBanner() => Bridge.HideBannerAd();

    public void ShowNativeAd() => Bridge.ShowNativeAd();

    public void HideNativeAd() => Bridge.CloseNativeAd();

    /// <summary>Shows an app-open ad when the Java layer allows one now; nothing otherwise.</summary>
    public void ShowOpenAd()
    {
        if (Bridge.GetAdPlayStatus())
        {
            Bridge.ShowAppOpenAd();
        }
    }
#pragma warning restore CA1822

    /// <summary>
    /// Requests an interstitial unless one is on its way or the cool-down runs. Without a Java ad layer (every
    /// platform but Android) the ad counts as started and closed at once, so the flags and "AdEnd" behave as
    /// after a real one.
    /// </summary>
    public void ShowInt()
    {
        if (!canShowInit || isAdShow)
        {
            return;
        }

        var hasAdLayer = RunningPlatform.IsAndroid;
        if (!hasAdLayer)
        {
            UserData.Instance.AddAdIntCount();
        }

        isAdShow = true;
        Bridge.ShowIntAd();
        if (!hasAdLayer)
        {
            OnAdStartNotify(InterstitialType);
            OnAdCloseNotify(InterstitialType);
        }
    }

    /// <summary>
    /// Requests a rewarded video. On Android the action waits (replacing any earlier one) until the video pays
    /// out; elsewhere the video counts as watched and the action runs at once.
    /// </summary>
    public void ShowReward(string showId, Action? onRewarded)
    {
        if (RunningPlatform.IsAndroid)
        {
            _rewardedFun = onRewarded;
            Bridge.ShowRewardAd(showId);
            return;
        }

        UserData.Instance.AddAdVideoCount();
        onRewarded?.Invoke();
    }

    private static IAdSdkCallbacks? LiveInstance() => _instance is { } manager && manager.IsAlive ? manager : null;

    /// <summary>Ends the cool-down after an interstitial.</summary>
    private void ResetIntCooldown() => canShowInit = true;
}
