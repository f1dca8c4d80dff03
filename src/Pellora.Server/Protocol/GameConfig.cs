namespace Pellora.Server.Protocol;

/// <summary>The server-set tuning values. Defaults are those the app assumes when a key is missing.</summary>
internal sealed class GameConfig
{
    public int RolePhotoChatMinNum { get; set; } = 3;

    public int RolePhotoChatMaxNum { get; set; } = 5;

    public float InterstitialsClickRateLimit { get; set; } = 0.11f;

    public int VideoPlayDailyLimit { get; set; } = 40;

    public int InterstitialsPlayDailyLimit { get; set; } = 50;

    public int InterstitialsIntervalTime { get; set; } = 30;

    public int InterstitialsRateDailyLimit { get; set; } = 10;

    public string ChatGuideTrigger { get; set; } = "1,5,8,12,15";

    public int ChatHistoryUserCount { get; set; }

    public int ApproveMode { get; set; } = 1;

    public string ShareSendContent { get; set; } = "";

    public int RateGuideOnlineTime { get; set; }

    public int OpenAdsNewerControl { get; set; }

    public int OpenAdsWaitingLimit { get; set; }

    public int AppLogStatus { get; set; }

    public int ChatTimeoutSecond { get; set; } = 10;

    public int IntAdCallInterval { get; set; }

    public int AdRoleCloseControl { get; set; }

    public int AdRoleOpenControl { get; set; } = 1;

    public int AdTabSwitchControl { get; set; } = 1;

    public int NewGuideExtraStepControl { get; set; } = 1;
}
