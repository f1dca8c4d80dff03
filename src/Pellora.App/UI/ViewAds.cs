using Pellora.App.Core;

namespace Pellora.App.UI;

/// <summary>
/// What views ask of the ad manager: whether an interstitial is on screen (closes are ignored then) and a
/// request for one (the close counter). The ad manager assigns both when the app starts.
/// </summary>
internal static class ViewAds
{
    static ViewAds()
    {
        AppReset.Register(RestoreDefaults);
    }

    public static Func<bool> IsAdShow { get; set; } = NoAd;

    public static Action ShowInt { get; set; } = NoRequest;

    private static void RestoreDefaults()
    {
        IsAdShow = NoAd;
        ShowInt = NoRequest;
    }

    private static bool NoAd() => false;

    private static void NoRequest()
    {
    }
}
