using System.Globalization;

namespace Pellora.Benchmarks.ServerLoad;

/// <summary>Percentiles of a set of latencies (nearest rank), printed as one line.</summary>
internal static class LatencySummary
{
    public static string Describe(IReadOnlyCollection<double> milliseconds)
    {
        if (milliseconds.Count == 0)
        {
            return "n=0";
        }

        var sorted = milliseconds.Order().ToArray();
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return string.Create(
            CultureInfo.InvariantCulture,
            $"n={sorted.Length} p50={At(0.50):F1} ms p90={At(0.90):F1} ms p99={At(0.99):F1} ms max={sorted[^1]:F1} ms");
    }
}
