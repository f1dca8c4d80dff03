
/*
 * Forwards SDK, ad, analytics and gallery requests to static methods of the host's Java class.
 * Void operations pass through CallGuarded, except ChangeIcon, which tests the platform itself;
 * off Android they do nothing. Operations with a result also test OffPhone first and answer a
 * fixed value there. On Android the Java handle must exist, so the bridge has to come from
 * Instance, or the call throws.
 */
namespace Pellora.App.Platform.Bridge;

/// <summary>SDKs, ads, callback registration, analytics and the gallery.</summary>
public partial class NativeAndroidHelper
{
    public virtual void InitTaSdk() => CallGuarded("initTaSdk");

    /// <summary>
    /// Shares its Java name with the overload taking json; only the empty argument list tells the
    /// two calls apart.
    /// </summary>
    public virtual void InitAdjustSdk() => CallGuarded("initAdjustSdk");

    public virtual void InitAdSdk() => CallGuarded("initAdSdk");

    public virtual void SetAdSdkConfig(string? json) => CallGuarded("setAdSdkConfig", json);

    public virtual void ShowMediationDebugger() => CallGuarded("showMediationDebugger");

    /// <summary>
    /// The Java name differs from the C# one: getAdSdkVersion.
    /// </summary>
    public virtual string? GetSdkVersion() => OffPhone ? string.Empty : Java.CallStatic<string>("getAdSdkVersion");

    public virtual void ShowIntAd() => CallGuarded("showIntAd");

    public virtual void ShowNativeAd() => CallGuarded("showNativeAd");

    public virtual void ShowRewardAd(string? showId) => CallGuarded("showRewardAd", showId);

    public virtual void ShowBannerAd() => CallGuarded("showBannerAd");

    public virtual void HideBannerAd() => CallGuarded("hideBannerAd");

    public virtual void ChangeIcon(int iconId)
    {
        if (!OffPhone)
        {
            Java.CallStatic("changeIcon", iconId);
        }
    }

    /// <summary>
    /// Both arguments are strings passed by position, so swapping them still compiles.
    /// </summary>
    public virtual void SetAdRewardCallbackParam(string? objectName, string? methodName) =>
        CallGuarded("setAdRewardCallbackParam", objectName, methodName);

    public virtual void SetAdFailedCallbackParam(string? objectName, string? methodName) =>
        CallGuarded("setAdFailedCallbackParam", objectName, methodName);

    public virtual void SetAdInitFinishCallbackParam(string? objectName, string? methodName) =>
        CallGuarded("setAdInitFinishCallbackParam", objectName, methodName);

    public virtual void SetAdjustInitFinishCallbackParam(string? objectName, string? methodName) =>
        CallGuarded("setAdjustInitFinishCallbackParam", objectName, methodName);

    public virtual void EventTrack(string? eventName, string? json) => CallGuarded("eventTrack", eventName, json);

    /// <summary>
    /// Hands the image to the Java gallery as signed bytes (each byte converted in order) and answers whether it
    /// was saved; false off the phone.
    /// </summary>
    public virtual bool SaveImageToGallery(string? fileName, byte[] bytes)
    {
        // Checked before the platform test, so null bytes throw off the phone too.
        ArgumentNullException.ThrowIfNull(bytes);
        if (OffPhone)
        {
            return false;
        }

        // Java bytes are signed: 200 is the same eight bits as -56. The converter is created on
        // first use, then reused until AppReset clears it.
        var signed = (_toSByte ??= new ToSByte()).Convert(bytes);
        return Java.CallStatic<bool>("saveImageToGallery", fileName, signed);
    }
}
