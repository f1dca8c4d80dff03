/*
 * Holds screen metrics that change only together through Set, which the constructor also calls, so
 * both apply the same checks.
 */
namespace Pellora.Engine.Platform;

/// <summary>Screen metrics that the host updates when its window changes.</summary>
public sealed class ScreenInfo : IScreenInfo
{
    public ScreenInfo(int width, int height, float dpi = 96f)
    {
        Set(width, height, dpi);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Dpi { get; private set; }

    public void Set(int width, int height, float dpi)
    {
        // The checks precede the assignments, so a rejected call keeps the old metrics; zero
        // passes.
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentOutOfRangeException.ThrowIfNegative(dpi);
        Width = width;
        Height = height;
        Dpi = dpi;
    }
}
