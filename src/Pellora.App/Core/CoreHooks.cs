namespace Pellora.App.Core;

/// <summary>
/// Calls from the core into parts of the app that are plugged in later (view manager, ad manager,
/// localisation, app configuration). Each has a harmless default; the owner of the real service assigns it
/// when the app starts, and tests assign recorders.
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

    /// <summary>The app-server base address chosen by the app configuration for this build.</summary>
    public static Func<string> AppServerBaseAddress { get; set; } = NoServerAddress;

    /// <summary>Writes an information line through the app's logger.</summary>
    public static Action<string> LogInfo { get; set; } = NoLog;

    /// <summary>Writes an error line through the app's logger.</summary>
    public static Action<string> LogError { get; set; } = NoLog;

    private static void RestoreDefaults()
    {
        OpenPopup = NoPopup;
        ShowOpenAd = NoAd;
        CurrentLanguageCode = DefaultLanguageCode;
        AppServerBaseAddress = NoServerAddress;
        LogInfo = NoLog;
        LogError = NoLog;
    }

    private static void NoPopup(string path, int layer, object[]? data)
    {
    }

    private static void NoAd()
    {
    }

    private static string DefaultLanguageCode() => "en";

    private static string NoServerAddress() => "";

    private static void NoLog(string line)
    {
    }
}
