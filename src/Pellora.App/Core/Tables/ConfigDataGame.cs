
namespace Pellora.App.Core.Tables;

/// <summary>
/// Tuning values set by the server's game configuration. A reply that omits a key keeps the default below.
/// </summary>
public sealed class ConfigDataGame
{
    /// <summary>Lower bound of the random number of chat turns before a role sends a photo.</summary>
    public int rolePhotoChatMinNum = 3;

    /// <summary>Upper bound of the same.</summary>
    public int rolePhotoChatMaxNum = 5;

    // Ad pacing handed on to the ad layer at start-up.
    public float interstitialsClickRateLimit = 0.11f;
    public int videoPlayDailyLimit = 40;
    public int interstitialsPlayDailyLimit = 50;
    public int interstitialsIntervalTime = 30;
    public int interstitialsRateDailyLimit = 10;

    /// <summary>Comma list of today's online minutes at which the chat guide is offered.</summary>
    public string chatGuideTrigger = "1,5,8,12,15";

    /// <summary>Sizes the conversation history sent with each chat message.</summary>
    public int chatHistoryUserCount { get; set; }

    public int approveMode = 1;

    /// <summary>The text shared when the user shares the app.</summary>
    public string shareSendContent = "";

    /// <summary>Minutes in the main scene before the rating prompt is offered.</summary>
    public int rateGuideOnlineTime;

    /// <summary>1: wait for and show an app-open ad at the end of start-up.</summary>
    public int openAdsNewerControl;

    /// <summary>Most one-second waits for that app-open ad.</summary>
    public int openAdsWaitingLimit;

    /// <summary>1: the platform layer's logging is switched on.</summary>
    public int appLogStatus;

    /// <summary>Request time-out of the server client, in seconds.</summary>
    public int chatTimeoutSecond = 10;

    /// <summary>Seconds the ad manager waits after an ad starts.</summary>
    public int intAdCallInterval;

    /// <summary>1: an interstitial is requested when a role profile is closed.</summary>
    public int adRoleCloseControl;

    /// <summary>1: an interstitial is requested when a role profile is opened.</summary>
    public int adRoleOpenControl = 1;

    /// <summary>1: an interstitial is requested when the role-category tab is switched.</summary>
    public int adTabSwitchControl = 1;

    /// <summary>Selects the first-use guide's extra step.</summary>
    public int newGuideExtraStepControl = 1;
}
