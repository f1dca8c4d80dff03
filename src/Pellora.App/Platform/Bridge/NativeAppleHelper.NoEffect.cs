/*
 * Completes the iOS bridge with operations that ignore their arguments and return at once. Void
 * methods have empty bodies, and the chat-table methods answer 0 or null. Nothing is stored or
 * called back, so a caller must not wait for an ad, SDK or registration answer from here.
 */
using Pellora.App.Storage;

namespace Pellora.App.Platform.Bridge;

/// <summary>Operations without effect on iOS: services, SDKs, ads, registrations and the chat tables.</summary>
public partial class NativeAppleHelper
{
    public void Vibrate(int milliseconds)
    {
    }

    public void CancelVibrator()
    {
    }

    public void InitHelpSdk(string? appId, string? appKey)
    {
    }

    public void ShowCustomService()
    {
    }

    public void RebirthSelf()
    {
    }

    public void ShowToastMsg(string? text)
    {
    }

    public void Test()
    {
    }

    public void InitTaSdk()
    {
    }

    public void InitAdjustSdk()
    {
    }

    /// <summary>
    /// Raises no init-finished callback, whereas the desktop bridge answers the ad manager within
    /// the call.
    /// </summary>
    public void InitAdSdk()
    {
    }

    public void SetAdSdkConfig(string? json)
    {
    }

    public void ShowMediationDebugger()
    {
    }

    public void ShowIntAd()
    {
    }

    public void ShowNativeAd()
    {
    }

    /// <summary>
    /// No reward is reported, so code that continues only after a reward does not continue from
    /// this call.
    /// </summary>
    public void ShowRewardAd(string? showId)
    {
    }

    public void ShowBannerAd()
    {
    }

    public void HideBannerAd()
    {
    }

    public void ChangeIcon(int iconId)
    {
    }

    /// <summary>
    /// The names are not kept.
    /// </summary>
    public void SetAdRewardCallbackParam(string? objectName, string? methodName)
    {
    }

    public void SetAdFailedCallbackParam(string? objectName, string? methodName)
    {
    }

    public void SetAdInitFinishCallbackParam(string? objectName, string? methodName)
    {
    }

    public void SetAdjustInitFinishCallbackParam(string? objectName, string? methodName)
    {
    }

    public void EventTrack(string? eventName, string? json)
    {
    }

    public void OpenChatTable(string table)
    {
    }

    public void CloseChatTable(string table)
    {
    }

    public void ClearChatTable(string table)
    {
    }

    /// <summary>
    /// The json is not parsed, so malformed text does not throw as it does on the desktop bridge.
    /// That bridge also answers 0 after storing, so the result cannot show whether a record was
    /// kept.
    /// </summary>
    public long SaveChatData(string table, string json) => 0;

    /// <summary>
    /// Null rather than an empty list, so callers must test before iterating.
    /// </summary>
    public List<ChatItemData>? GetChatList(string table, int limit) => null;

    public long GetMaxChatId(string table) => 0;

    public string? GetChatDataById(string table, long id) => null;

    /// <summary>
    /// Answers 0 whatever the id or field.
    /// </summary>
    public int UpdateIntField(string table, long id, string fieldName, int value) => 0;

    public int UpdateStrField(string table, long id, string fieldName, string? value) => 0;

    /// <summary>
    /// This class does not derive from the Android bridge, so this and the methods below are plain
    /// methods, not overrides, and no Java call is inherited.
    /// </summary>
    public void EnterMainScene()
    {
    }

    public void SetAppServerUrl(string? url)
    {
    }

    public void SetNativeAdType(string? type)
    {
    }

    public void SetCommonDataMap(string? json)
    {
    }

    public void SetLogStatus(bool enabled)
    {
    }

    public void InitAdjustSdk(string? json)
    {
    }

    public void InitAppsFlyerSdk(string? json)
    {
    }

    public void CloseNativeAd()
    {
    }

    public void ShowAppOpenAd()
    {
    }
}
