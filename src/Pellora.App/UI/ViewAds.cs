using Pellora.App.Core;
using Pellora.App.Platform.Ads;

namespace Pellora.App.UI;

/// <summary>
/// What views ask of the ad manager: whether an interstitial is on screen (closes are ignored then) and a
/// request for one (the close counter). Both reach <see cref="AdsManager"/> unless replaced.
/// </summary>
internal static class ViewAds
{
    static ViewAds()
    {
        AppReset.Register(RestoreDefaults);
    }

    public static Func<bool> IsAdShow { get; set; } = AdShowing;

    public static Action ShowInt { get; set; } = RequestInterstitial;

    private static void RestoreDefaults()
    {
        IsAdShow = AdShowing;
        ShowInt = RequestInterstitial;
    }

    private static bool AdShowing() => AdsManager.isAdShow;

    private static void RequestInterstitial() => AdsManager.Instance.ShowInt();
}
