
namespace Pellora.App.Platform.Ads;

/// <summary>The ad manager's handlers for what the ad and attribution SDKs report back, one text each.</summary>
public interface IAdSdkCallbacks
{
    void OnAdInitFinishCallback(string countryCode);

    void OnAdjustCallBack(string sourceChannel);

    void OnAdRewardCallback(string showId);

    void OnAdFailedCallback(string showId);
}
