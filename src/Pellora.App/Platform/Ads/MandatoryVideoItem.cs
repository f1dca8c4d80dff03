
namespace Pellora.App.Platform.Ads;

/// <summary>One mandatory-video rule of the ad section.</summary>
public sealed class MandatoryVideoItem
{
    public List<int>? regDays { get; set; }

    public List<int>? dlgTimes { get; set; }
}
