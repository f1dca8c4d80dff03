
namespace Pellora.App.Core.Tables;

/// <summary>Property form of part of <see cref="ConfigDataGame"/>, part of a reply shape the app never decodes.</summary>
public sealed class GameConfig
{
    public string chatGuideTrigger { get; set; } = "1,5,8,12,15";

    public int interstitialsIntervalTime { get; set; } = 30;

    public int interstitialsPlayDailyLimit { get; set; } = 50;

    public int videoPlayDailyLimit { get; set; } = 40;

    public double interstitialsClickRateLimit { get; set; } = 0.11;

    public int rolePhotoChatMaxNum { get; set; } = 5;

    public int rolePhotoChatMinNum { get; set; } = 3;

    public int chatHistoryAssisantCount { get; set; }

    public int chatHistoryUserCount { get; set; }
}
