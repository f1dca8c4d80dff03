namespace Pellora.Engine.Graphics;

/// <summary>
/// Keeps the decoded pixels of textures that can decode them again from their image file within a budget. Decoding
/// a photo costs 4 bytes a pixel (a 750 × 1334 background is 4 MB) where its file is a few hundred kilobytes, and an
/// app that keeps every picture it ever loaded would hold hundreds of megabytes of pixels it does not show. When the
/// decoded total passes the budget, the pixels drawn longest ago are let go; the texture decodes them again the next
/// time it is drawn or read. Pixels used within <see cref="KeepRecent"/> are never let go, so whatever is on screen
/// stays decoded even when it alone passes the budget. Thread-safe; pixels are let go only by <see cref="Trim"/>,
/// which runs on the thread that draws.
/// </summary>
public sealed class DecodedPixelCache
{
    /// <summary>The budget of the process-wide cache: a screen of photos and the view under it, decoded (what is on screen is kept even past it).</summary>
    public const long DefaultBudgetBytes = 16L * 1024 * 1024;

    private const long TrimIntervalMilliseconds = 250;

    private readonly object _gate = new();
    private readonly Dictionary<Texture2D, long> _lastUse = [];
    private readonly Func<long> _clockMilliseconds;
    private long _residentBytes;
    private long? _lastTrim;

    /// <param name="clockMilliseconds">A monotonic clock in milliseconds; the system's tick count when null.</param>
    public DecodedPixelCache(long budgetBytes, TimeSpan keepRecent, Func<long>? clockMilliseconds = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(budgetBytes);
        ArgumentOutOfRangeException.ThrowIfLessThan(keepRecent, TimeSpan.Zero);
        BudgetBytes = budgetBytes;
        KeepRecent = keepRecent;
        _clockMilliseconds = clockMilliseconds ?? (() => Environment.TickCount64);
    }

    /// <summary>The cache textures decoded from image files use unless given another.</summary>
    public static DecodedPixelCache Shared { get; } = new(DefaultBudgetBytes, TimeSpan.FromSeconds(1));

    public long BudgetBytes { get; }

    public TimeSpan KeepRecent { get; }

    /// <summary>Bytes of decoded pixels held now by the textures of this cache.</summary>
    public long ResidentBytes
    {
        get
        {
            lock (_gate)
            {
                return _residentBytes;
            }
        }
    }

    /// <summary>Textures of this cache whose pixels are decoded now.</summary>
    public int ResidentCount
    {
        get
        {
            lock (_gate)
            {
                return _lastUse.Count;
            }
        }
    }

    /// <summary>
    /// Lets go of the pixels used longest ago, except those used within <see cref="KeepRecent"/>, until the total is
    /// within the budget. Returns how many textures let go of their pixels. Call it from the thread that draws,
    /// between the uses of the images it handed out.
    /// </summary>
    public int Trim() => TrimTo(BudgetBytes, KeepRecent);

    /// <summary>
    /// Lets go of the pixels used longest ago, except those used within <paramref name="keepRecent"/>, until at most
    /// <paramref name="targetBytes"/> stay decoded (for example everything not on screen when the app goes to the
    /// background). Returns how many textures let go of their pixels.
    /// </summary>
    public int TrimTo(long targetBytes, TimeSpan keepRecent)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(targetBytes);
        List<Texture2D> candidates;
        long excess;
        lock (_gate)
        {
            excess = _residentBytes - targetBytes;
            if (excess <= 0)
            {
                return 0;
            }

            var recent = _clockMilliseconds() - (long)keepRecent.TotalMilliseconds;
            candidates = [.. _lastUse.Where(entry => entry.Value <= recent).OrderBy(entry => entry.Value).Select(entry => entry.Key)];
        }

        var released = 0;
        foreach (var texture in candidates)
        {
            if (excess <= 0)
            {
                break;
            }

            var bytes = texture.ReleaseDecodedPixels();
            if (bytes > 0)
            {
                excess -= bytes;
                released++;
            }
        }

        return released;
    }

    /// <summary>A texture now holds decoded pixels of this size.</summary>
    internal void Added(Texture2D texture, long bytes)
    {
        lock (_gate)
        {
            if (_lastUse.TryAdd(texture, _clockMilliseconds()))
            {
                _residentBytes += bytes;
            }
        }
    }

    /// <summary>
    /// A texture's pixels were drawn or read just now. True when the total is past the budget and the last trim was
    /// a while ago, so the caller should <see cref="Trim"/> (a few times a second at most, not on every draw).
    /// </summary>
    internal bool Used(Texture2D texture)
    {
        lock (_gate)
        {
            var now = _clockMilliseconds();
            if (_lastUse.ContainsKey(texture))
            {
                _lastUse[texture] = now;
            }

            if (_residentBytes <= BudgetBytes || (_lastTrim is { } last && now - last < TrimIntervalMilliseconds))
            {
                return false;
            }

            _lastTrim = now;
            return true;
        }
    }

    /// <summary>A texture no longer holds decoded pixels of this size (let go, pinned or disposed).</summary>
    internal void Removed(Texture2D texture, long bytes)
    {
        lock (_gate)
        {
            if (_lastUse.Remove(texture))
            {
                _residentBytes -= bytes;
            }
        }
    }
}
