
namespace Pellora.App.Core;

/// <summary>
/// Calls from the core into parts of the app that are plugged in later (view manager, ad manager,
/// localisation). Each has a harmless default; the owner of the real service assigns it when the
/// app starts, and tests assign recorders.
/// </summary>
internal static class CoreHooks
{
    static CoreHooks()
    {
        AppReset.Register(RestoreDefaults);
    }

    /// <summary>Opens a view by resource path on a layer of the view manager, with its data items.</summary>
    public static Action<string, int, object[]?> OpenPopup { get; set; } = NoPopup;

    /// <summary>Asks the ad manager for an app-open ad; the ad manager decides whether one is ready and allowed.</summary>
    public static Action ShowOpenAd { get; set; } = NoAd;

    /// <summary>The language code of the localisation's current country.</summary>
    public static Func<string> CurrentLanguageCode { get; set; } = DefaultLanguageCode;

    /// <summary>Closes the view of a resource path through the view manager, whether or not it is open.</summary>
    public static Action<string> ClosePopup { get; set; } = NoView;

    /// <summary>Shows a short toast text through the view manager.</summary>
    public static Action<string> ShowToast { get; set; } = NoView;

    private static void RestoreDefaults()
    {
        OpenPopup = NoPopup;
        ShowOpenAd = NoAd;
        CurrentLanguageCode = DefaultLanguageCode;
        ClosePopup = NoView;
        ShowToast = NoView;
    }

    private static void NoPopup(string path, int layer, object[]? data)
    {
    }

    private static void NoView(string pathOrText)
    {
    }

    private static void NoAd()
    {
    }

    private static string DefaultLanguageCode() => "en";
}
