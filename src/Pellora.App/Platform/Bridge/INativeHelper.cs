using Pellora.App.Storage;

namespace Pellora.App.Platform.Bridge;

/// <summary>
/// What the app asks of the host application: device facts, switches, logging, the ad and analytics SDKs,
/// the gallery and the chat tables. Members are listed in slot order.
/// </summary>
public interface INativeHelper
{
    // Device and build facts.
    string? GetVersionName();
    string? GetChannelName();
    string? GetBrand();
    int GetSdkInt();
    string? GetGaid();
    string? GetZoneId();
    string? GetLang();
    string? GetCountryCode();
    string GetDeviceId();
    Dictionary<string, object?>? GetDeviceInfo();

    // Device services, switches and logging.
    void Vibrate(int milliseconds);
    void CancelVibrator();
    bool Debug();
    bool LogEnabled();
    string? Flavor();
    string? BuildType();
    bool IsVpnActive();
    bool IsDevEnabled();
    bool IsRoot();
    void InitHelpSdk(string? appId, string? appKey);
    void ShowCustomService();
    void InfoLog(string? tag, string? message);
    void ErrorLog(string? tag, string? message);
    void RebirthSelf();
    void CopyTextToClipboard(string? text);
    void ShowToastMsg(string? text);
    void Test();

    // SDKs, ads, callback registration, analytics and gallery.
    void InitTaSdk();
    void InitAdjustSdk();
    void InitAdSdk();
    void SetAdSdkConfig(string? json);
    void ShowMediationDebugger();
    string? GetSdkVersion();
    void ShowIntAd();
    void ShowNativeAd();
    void ShowRewardAd(string? showId);
    void ShowBannerAd();
    void HideBannerAd();
    void ChangeIcon(int iconId);
    void SetAdRewardCallbackParam(string? objectName, string? methodName);
    void SetAdFailedCallbackParam(string? objectName, string? methodName);
    void SetAdInitFinishCallbackParam(string? objectName, string? methodName);
    void SetAdjustInitFinishCallbackParam(string? objectName, string? methodName);
    void EventTrack(string? eventName, string? json);
    bool SaveImageToGallery(string? fileName, byte[] bytes);

    // Chat tables.
    void OpenChatTable(string table);
    void CloseChatTable(string table);
    void ClearChatTable(string table);
    long SaveChatData(string table, string json);
    List<ChatItemData>? GetChatList(string table, int limit);
    long GetMaxChatId(string table);
    string? GetChatDataById(string table, long id);
    int UpdateIntField(string table, long id, string fieldName, int value);
    int UpdateStrField(string table, long id, string fieldName, string? value);
}
