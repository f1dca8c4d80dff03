
/*
 * Passes device-service, log and support requests to Java, and holds CallGuarded, the platform
 * gate that void operations across this class share. Queries test OffPhone inline, and
 * short-circuiting keeps Java untouched off the phone. There the build switches answer true, while
 * the VPN, developer and root checks answer false.
 */
namespace Pellora.App.Platform.Bridge;

/// <summary>Device services, switches and logging.</summary>
public partial class NativeAndroidHelper
{
    public virtual void Vibrate(int milliseconds)
    {
        if (!OffPhone)
        {
            Java.CallStatic("vibrate", milliseconds);
        }
    }

    public virtual void CancelVibrator() => CallGuarded("cancelVibrator");

    /// <summary>The Java layer's debug flag; true off the phone, which selects the test server.</summary>
    public virtual bool Debug() => OffPhone || Java.CallStatic<bool>("debug");

    public virtual bool LogEnabled() => OffPhone || Java.CallStatic<bool>("logEnabled");

    public virtual string? Flavor() => OffPhone ? "dev" : Java.CallStatic<string>("flavor");

    public virtual string? BuildType() => OffPhone ? "debug" : Java.CallStatic<string>("buildType");

    public virtual bool IsVpnActive() => !OffPhone && Java.CallStatic<bool>("isVpnActive");

    /// <summary>
    /// The &amp;&amp; stops at OffPhone, so off Android this is false without a Java handle.
    /// </summary>
    public virtual bool IsDevEnabled() => !OffPhone && Java.CallStatic<bool>("isDevEnabled");

    public virtual bool IsRoot() => !OffPhone && Java.CallStatic<bool>("isRoot");

    public virtual void InitHelpSdk(string? appId, string? appKey) => CallGuarded("initHelpSdk", appId, appKey);

    public virtual void ShowCustomService() => CallGuarded("showCustomService");

    /// <summary>
    /// Off the phone this drops the line; the desktop bridge overrides it to write to PlatformLog.
    /// </summary>
    public virtual void InfoLog(string? tag, string? message) => CallGuarded("infoLog", tag, message);

    public virtual void ErrorLog(string? tag, string? message) => CallGuarded("errorLog", tag, message);

    public virtual void RebirthSelf() => CallGuarded("rebirthSelf");

    public virtual void CopyTextToClipboard(string? text) => CallGuarded("copyTextToClipboard", text);

    public virtual void ShowToastMsg(string? text) => CallGuarded("showToastMsg", text);

    public virtual void Test() => CallGuarded("test");

    /// <summary>Calls a Java method without result on Android; does nothing elsewhere.</summary>
    private static void CallGuarded(string methodName, params object?[] args)
    {
        // Tested before Java is read, because that property throws when no handle exists. Only the
        // platform is guarded: an exception from the Java call reaches the caller.
        if (!OffPhone)
        {
            // The arguments are already packed in order: EventTrack("a", "b") arrives as two
            // elements, Test() as none, and a null string as one null element.
            Java.CallStatic(methodName, args);
        }
    }
}
