
namespace Pellora.App.Platform.Ads;

/// <summary>Native ad placement of the ad section.</summary>
public sealed class Native
{
    public int regDays { get; set; }
}
