
namespace Pellora.App.Platform.Ads;

/// <summary>The declared shape of the server's per-placement ad section; nothing in the app fills or reads it.</summary>
public sealed class AdData
{
    public Native? native { get; set; }

    public List<MandatoryVideoItem>? mandatoryVideo { get; set; }

    public List<InterstitialItem>? interstitial { get; set; }

    public Banner? banner { get; set; }
}
