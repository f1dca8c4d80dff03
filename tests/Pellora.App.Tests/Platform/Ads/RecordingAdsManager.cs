using Pellora.App.Platform.Ads;

namespace Pellora.App.Tests.Platform.Ads;

/// <summary>Stands in for the ad manager: records what the simulated SDKs report.</summary>
internal sealed class RecordingAdsManager : IAdSdkCallbacks
{
    public List<string> Received { get; } = [];

    public void OnAdInitFinishCallback(string countryCode) => Received.Add("init:" + countryCode);

    public void OnAdjustCallBack(string sourceChannel) => Received.Add("adjust:" + sourceChannel);

    public void OnAdRewardCallback(string showId) => Received.Add("reward:" + showId);

    public void OnAdFailedCallback(string showId) => Received.Add("failed:" + showId);
}
