using Pellora.App.Platform.Logging;

namespace Pellora.App.Platform.Bridge;

/// <summary>
/// Operations outside the bridge contract. Most call Java on every platform; where no Java layer exists the
/// handle has nothing behind it and the call answers the type's default.
/// </summary>
public partial class NativeAndroidHelper
{
    public virtual void EnterMainScene() => Java.CallStatic("enterMainScene");

    public virtual void SetAppServerUrl(string? url) => Java.CallStatic("setAppServerUrl", url);

    public virtual void SetNativeAdType(string? type) => Java.CallStatic("setNativeAdType", type);

    public virtual void SetCommonDataMap(string? json) => Java.CallStatic("setCommonDataMap", json);

    /// <summary>The Java layer's own log switch; it does not change <see cref="PlatformLog.EnableLog"/>.</summary>
    public virtual void SetLogStatus(bool enabled) => Java.CallStatic("setLogStatus", enabled);

    /// <summary>Starts the attribution SDK with the server's configuration (Android only).</summary>
    public virtual void InitAdjustSdk(string? json) => CallGuarded("initAdjustSdk", json);

    public virtual void InitAppsFlyerSdk(string? json) => CallGuarded("initAppsFlyerSdk", json);

    public virtual void CloseNativeAd() => CallGuarded("closeNativeAd");

    public virtual void ShowAppOpenAd() => Java.CallStatic("showAppOpenAd");

    public virtual bool GetAdPlayStatus() => Java.CallStatic<bool>("getAdPlayStatus");

    public virtual int GetUtcOffset() => Java.CallStatic<int>("getUtcOffset");
}
