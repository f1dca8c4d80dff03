using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;

namespace Pellora.App.Platform.Bridge;

/// <summary>
/// The bridge of an iOS build. It reaches no native layer: every operation answers a fixed value or does
/// nothing, so an iOS build runs without ads, analytics, native services or a chat database.
/// </summary>
public partial class NativeAppleHelper : Behaviour, INativeHelper
{
    private static readonly object SyncRoot = new();
    private static NativeAppleHelper? _instance;

    static NativeAppleHelper()
    {
        AppReset.Register(() => _instance = null);
    }

    /// <summary>The single iOS bridge, created on first use on a persistent object named "NativeAppleHelper".</summary>
    public static NativeAppleHelper Instance
    {
        get
        {
            if (_instance is not null && _instance.IsAlive)
            {
                return _instance;
            }

            lock (SyncRoot)
            {
                if (_instance is null || !_instance.IsAlive)
                {
                    var owner = new GameObject(nameof(NativeAppleHelper));
                    var helper = owner.AddComponent<NativeAppleHelper>();
                    DontDestroyOnLoad(owner);
                    _instance = helper;
                }

                return _instance;
            }
        }
    }

    public string? GetVersionName() => EngineRuntime.Current.Services.Info.Version;

    public string? GetChannelName() => "dev";

    public string? GetBrand() => "vexo";

    public int GetSdkInt() => 0;

    public string? GetGaid() => EngineRuntime.Current.Services.Info.DeviceUniqueIdentifier;

    public string? GetZoneId() => "Asia/Shanghai";

    public string? GetLang() => NativeAndroidHelper.GetSystemLang();

    public string? GetCountryCode() => SystemRegion.CountryCode();

    public string GetDeviceId() => DeviceIdUtil.GetDeviceId();

    /// <summary>A new, empty record on every call; never null.</summary>
    public Dictionary<string, object?>? GetDeviceInfo() => new(StringComparer.Ordinal);

    public bool Debug() => true;

    public bool LogEnabled() => true;

    public string? Flavor() => "dev";

    public string? BuildType() => "debug";

    public bool IsVpnActive() => false;

    public bool IsDevEnabled() => false;

    public bool IsRoot() => false;

    public string? GetSdkVersion() => string.Empty;

    public bool GetAdPlayStatus() => false;

    public int GetUtcOffset() => 0;

    public void InfoLog(string? tag, string? message) => PlatformLog.Info(tag, message);

    public void ErrorLog(string? tag, string? message) => PlatformLog.Error(tag, message);

    /// <summary>Puts the text on the system clipboard, in the Windows editor only.</summary>
    public void CopyTextToClipboard(string? text)
    {
        if (RunningPlatform.IsWindowsEditor)
        {
            EngineRuntime.Current.Services.Clipboard.Text = text ?? string.Empty;
        }
    }

    /// <summary>Stores nothing and answers success.</summary>
    public bool SaveImageToGallery(string? fileName, byte[] bytes) => true;
}
