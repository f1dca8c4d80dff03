
namespace Pellora.App.Core;

/// <summary>One shared pseudo-random generator for the app's small random choices.</summary>
public static class RandomUtil
{
#pragma warning disable CA5394 // Picks teaser texts and photo turns; nothing here needs unpredictability.
    private static readonly Random random_ = new();

    /// <summary>Uniform in [min, max], both ends included; the bounds come from server tables, so any int is taken.</summary>
    public static int Range(int min, int max) => (int)random_.NextInt64(min, (long)max + 1);

    /// <summary>Uniform in [0, 1).</summary>
    public static double NextDouble() => random_.NextDouble();
#pragma warning restore CA5394

    /// <summary>True only for values closer than 1e-9, which for floats means practically bit-equal.</summary>
    public static bool FloatEquals(float a, float b) => (double)Math.Abs(a - b) < 0.000000001;
}
