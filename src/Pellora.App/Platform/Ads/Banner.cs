
namespace Pellora.App.Platform.Ads;

/// <summary>Banner placement of the ad section.</summary>
public sealed class Banner
{
    public int regDays { get; set; }
}
