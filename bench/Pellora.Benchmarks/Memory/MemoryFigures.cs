using System.Globalization;

namespace Pellora.Benchmarks.Memory;

/// <summary>What the process holds at one moment: resident memory from the kernel and the managed heap after the last collection.</summary>
internal readonly record struct MemoryFigures(double ResidentMb, double ManagedHeapMb, double DecodedImageMb)
{
    public static MemoryFigures Take()
    {
        return new MemoryFigures(ResidentBytes() / 1048576.0, GC.GetTotalMemory(false) / 1048576.0, DecodedImageBytes() / 1048576.0);
    }

    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{ResidentMb:F1} {ManagedHeapMb:F1} {DecodedImageMb:F1}");

    public static MemoryFigures Parse(string line)
    {
        var parts = line.Split(' ');
        return new MemoryFigures(
            double.Parse(parts[0], CultureInfo.InvariantCulture),
            double.Parse(parts[1], CultureInfo.InvariantCulture),
            double.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>Where the resident memory is: anonymous and file pages, the GC's committed memory, Skia's caches.</summary>
    public static string Detail()
    {
        var status = File.ReadLines("/proc/self/status").Where(l => l.StartsWith("Rss", StringComparison.Ordinal)).Select(l => string.Join(' ', l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)));
        var gc = GC.GetGCMemoryInfo();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{string.Join(", ", status)}; GC committed {gc.TotalCommittedBytes / 1048576.0:F1} MB; Skia resource cache {SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed() / 1048576.0:F1} MB, font cache {SkiaSharp.SKGraphics.GetFontCacheUsed() / 1048576.0:F1} MB");
    }

    private static long ResidentBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
            }
        }

        return 0;
    }

    /// <summary>Decoded pixels of the memory cache's sprites that are in memory now.</summary>
    private static long DecodedImageBytes() => Pellora.App.Images.ImageLoader.DicSprite.Values
        .Select(s => s.Texture).Distinct()
        .Where(t => t.HasDecodedPixels)
        .Sum(t => (long)t.Width * t.Height * 4);
}
