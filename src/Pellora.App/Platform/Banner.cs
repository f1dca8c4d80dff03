namespace Pellora.App.Platform;

/// <summary>Banner placement of the ad section.</summary>
public sealed class Banner
{
    public int regDays { get; set; }
}
