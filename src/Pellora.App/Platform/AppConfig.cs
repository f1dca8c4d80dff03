using Pellora.App.Core;
using Pellora.App.Platform.Bridge;

namespace Pellora.App.Platform;

/// <summary>
/// Build-level settings fixed when the app starts: the app server (test or production, by the bridge's debug
/// flag at first use), the role-image server and the logging switch. Values come from <see cref="BuildSettings"/>;
/// a host that starts its own server calls <see cref="Override"/> before the app starts.
/// </summary>
public static class AppConfig
{
    public const long AdJustAttrTimeOutMilliseconds = 10000;
    public const bool AdJustAttrTimeOutTest = false;
    public const string AdJustDebugNetwork = "";
    public const bool IgnoreUnTrustedDevice = false;

    /// <summary>The path of the role images on the image server.</summary>
    public const string RoleImagePath = "/role_img";

    private static BuildSettings? _override;
    private static BuildSettings? _settings;
    private static string? _gameServerUrl;

    static AppConfig()
    {
        AppReset.Register(() =>
        {
            _override = null;
            _settings = null;
            _gameServerUrl = null;
        });
    }

    /// <summary>When true, logging is on whatever the Java layer says. Off in this build.</summary>
    public static bool DebugLogEnable => false;

    public static string DebugCountryCode => string.Empty;

    /// <summary>The settings in force: the host's override, else the shipped settings file.</summary>
    public static BuildSettings Settings => _settings ??= _override ?? BuildSettings.Load(BuildSettings.DefaultPath);

    /// <summary>The app-server base address, chosen once by the bridge's debug flag (true off the phone: test).</summary>
    public static string GameServerURL =>
        _gameServerUrl ??= NativeAndroidHelper.Instance.Debug() ? Settings.TestServerUrl : Settings.ProductionServerUrl;

    /// <summary>The role-image server's base address followed by "/role_img".</summary>
    public static string CDNServerURL => Settings.ImageServerUrl + RoleImagePath;

    public static string RsaPublicKeyModulus => Settings.RsaPublicKeyModulus;

    public static string StoreHost => Settings.StoreHost;

    public static string SavedPhotoPrefix => Settings.SavedPhotoPrefix;

    public static string Version => Settings.Version;

    public static string PackageIdentifier => Settings.PackageIdentifier;

    /// <summary>Replaces the shipped settings (checked first). Meant for the host, before the app starts.</summary>
    public static void Override(BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _override = settings.Validated();
        _settings = null;
        _gameServerUrl = null;
    }
}
