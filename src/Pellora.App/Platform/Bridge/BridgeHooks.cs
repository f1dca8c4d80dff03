using Pellora.App.Core;
using Pellora.App.Platform.Ads;

namespace Pellora.App.Platform.Bridge;

/// <summary>
/// Where the desktop bridge reaches parts of the app that are plugged in by their owners when the app starts:
/// the ad manager (simulated SDK answers) and the view manager's toast. Until then nothing is delivered.
/// </summary>
internal static class BridgeHooks
{
    static BridgeHooks()
    {
        AppReset.Register(RestoreDefaults);
    }

    /// <summary>The ad manager's instance (created on demand by its owner), or null when there is none yet.</summary>
    public static Func<IAdSdkCallbacks?> AdsManager { get; set; } = NoAdsManager;

    /// <summary>Shows an in-app toast.</summary>
    public static Action<string> ShowToast { get; set; } = NoToast;

    private static void RestoreDefaults()
    {
        AdsManager = NoAdsManager;
        ShowToast = NoToast;
    }

    private static IAdSdkCallbacks? NoAdsManager() => null;

    private static void NoToast(string text)
    {
    }
}
