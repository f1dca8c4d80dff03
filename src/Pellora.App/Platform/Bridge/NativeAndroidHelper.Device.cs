using System.Globalization;
using System.Runtime.InteropServices;
using Pellora.App.Core;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Core;

namespace Pellora.App.Platform.Bridge;

/// <summary>Device and build facts.</summary>
public partial class NativeAndroidHelper
{
    public virtual string? GetVersionName() => OffPhone ? AppVersion : Java.CallStatic<string>("getVersionName");

    public virtual string? GetChannelName() => OffPhone ? "dev" : Java.CallStatic<string>("getChannelName");

    public virtual string? GetBrand() => OffPhone ? "vexo" : Java.CallStatic<string>("getBrand");

    public virtual int GetSdkInt() => OffPhone ? 0 : Java.CallStatic<int>("getSdkInt");

    public virtual string? GetGaid() => OffPhone ? EngineDeviceId : Java.CallStatic<string>("getGaid");

    public virtual string? GetZoneId() => OffPhone ? "Asia/Shanghai" : Java.CallStatic<string>("getZoneId");

    public virtual string? GetLang() => OffPhone ? GetSystemLang() : Java.CallStatic<string>("getLang");

    public virtual string? GetCountryCode() => OffPhone ? RegionName : Java.CallStatic<string>("getCountryCode");

    /// <summary>The app's persisted installation identity, on every platform.</summary>
    public virtual string GetDeviceId() => DeviceIdUtil.GetDeviceId();

    /// <summary>
    /// The device record. Off the phone the five prefilled entries; on Android the Java record, which replaces the
    /// prefilled entries entirely. Never fails: an empty Java answer or an error gives the prefilled record.
    /// </summary>
    public virtual Dictionary<string, object?>? GetDeviceInfo()
    {
        var prefilled = PrefilledDeviceInfo();
        if (OffPhone)
        {
            return prefilled;
        }

        try
        {
            var infoStr = Java.CallStatic<string>("getDeviceInfo");
            PlatformLog.Info(Tag, "GetDeviceInfo infoStr : " + infoStr);
            return string.IsNullOrEmpty(infoStr) ? prefilled : DeviceInfoJson.Parse(infoStr);
        }
#pragma warning disable CA1031 // The record is best effort: whatever fails, the prefilled facts still serve.
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.Error(Tag, "GetDeviceInfo failed : " + e);
            return prefilled;
        }
    }

    /// <summary>The device's system language as the locale tag the server expects.</summary>
    public static string GetSystemLang() => SystemLanguage.ToLocaleTag(CultureInfo.CurrentUICulture);

    /// <summary>The application version string of the build.</summary>
    private protected static string AppVersion => EngineRuntime.Current.Services.Info.Version;

    /// <summary>The engine's unique device identifier.</summary>
    private protected static string EngineDeviceId => EngineRuntime.Current.Services.Info.DeviceUniqueIdentifier;

    /// <summary>The device's current region as a two-letter country code; the default country when it names none.</summary>
    private protected static string RegionName => SystemRegion.CountryCode();

    private Dictionary<string, object?> PrefilledDeviceInfo() => new(StringComparer.Ordinal)
    {
        ["deviceId"] = DeviceIdUtil.GetDeviceId(),
        ["gaid"] = GetGaid(),
        ["lang"] = GetLang(),
        ["zoneId"] = GetZoneId(),
        ["os"] = RuntimeInformation.OSDescription,
    };
}
