
namespace Pellora.App.Platform.Ads;

/// <summary>One interstitial rule of the ad section.</summary>
public sealed class InterstitialItem
{
    public List<int>? regDays { get; set; }

    public List<int>? dlgTimes { get; set; }
}
