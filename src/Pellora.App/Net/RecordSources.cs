using Pellora.App.Core.UserState;
using Pellora.App.Platform.Bridge;
using Pellora.Engine.Core;
using Pellora.Engine.Platform;

namespace Pellora.App.Net;

/// <summary>Where request records take their device, build and user facts from.</summary>
internal static class RecordSources
{
    public static NativeAndroidHelper Bridge => NativeAndroidHelper.Instance;

    public static string PackageIdentifier => Info?.PackageIdentifier ?? string.Empty;

    public static string Version => Info?.Version ?? string.Empty;

    public static string SourceChannel => UserData.Instance.sourceChannel ?? string.Empty;

    public static Dictionary<string, object?>? DeviceInfo() => Bridge.GetDeviceInfo();

    public static int DevMode() => Bridge.IsDevEnabled() ? 1 : 0;

    public static int VpnMode() => Bridge.IsVpnActive() ? 1 : 0;

    public static string Gaid() => Bridge.GetGaid() ?? string.Empty;

    public static string CountryCode() => Bridge.GetCountryCode() ?? string.Empty;

    public static PlatformServices? Services => EngineRuntime.HasCurrent ? EngineRuntime.Current.Services : null;

    private static IPlatformInfo? Info => Services?.Info;
}
