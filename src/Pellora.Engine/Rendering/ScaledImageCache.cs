using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// Images already resampled (and tinted, blurred) to the device pixels they cover, so a photo or card drawn at
/// the same size frame after frame is resampled once and then copied. Least recently used entries go first once
/// the held pixels pass the byte budget; an entry larger than a quarter of the budget is never kept.
/// </summary>
public sealed class ScaledImageCache : IDisposable
{
    /// <summary>The default budget: about a dozen full screens at 540 × 960.</summary>
    public const long DefaultBudgetBytes = 24L * 1024 * 1024;

    private readonly Dictionary<Key, LinkedListNode<Entry>> _entries = [];
    private readonly LinkedList<Entry> _recency = new();

    private long _budgetBytes;

    public ScaledImageCache(long budgetBytes = DefaultBudgetBytes)
    {
        BudgetBytes = budgetBytes;
    }

    /// <summary>The most bytes of pixels kept; lowering it evicts at once.</summary>
    public long BudgetBytes
    {
        get => _budgetBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _budgetBytes = value;
            while (HeldBytes > _budgetBytes && _recency.Last is { } oldest)
            {
                Evict(oldest);
            }
        }
    }

    /// <summary>Bytes of pixels held now.</summary>
    public long HeldBytes { get; private set; }

    public int Count => _entries.Count;

    /// <summary>Resamplings done (cache misses that were kept or drawn through).</summary>
    public int Resamplings { get; private set; }

    /// <summary>Whether an image of this device size may be kept.</summary>
    public bool Admits(int width, int height) => width > 0 && height > 0 && BytesOf(width, height) <= BudgetBytes / 4;

    /// <summary>The kept image for a key, if there is one (it becomes the most recently used).</summary>
    internal bool TryGet(Key key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SKImage? image)
    {
        if (_entries.TryGetValue(key, out var node))
        {
            _recency.Remove(node);
            _recency.AddFirst(node);
            image = node.Value.Image;
            return true;
        }

        image = null;
        return false;
    }

    /// <summary>The kept image for a key, drawing it with <paramref name="render"/> on a miss.</summary>
    internal SKImage Get(Key key, bool opaque, Action<SKCanvas> render)
    {
        if (TryGet(key, out var kept))
        {
            return kept;
        }

        var info = new SKImageInfo(key.Width, key.Height, SKImageInfo.PlatformColorType, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Cannot create a {key.Width}x{key.Height} surface.");
        surface.Canvas.Clear(SKColors.Transparent);
        render(surface.Canvas);
        var image = surface.Snapshot();
        Resamplings++;
        var bytes = BytesOf(key.Width, key.Height);
        while (HeldBytes + bytes > BudgetBytes && _recency.Last is { } oldest)
        {
            Evict(oldest);
        }

        _entries[key] = _recency.AddFirst(new Entry(key, image, bytes));
        HeldBytes += bytes;
        return image;
    }

    public void Clear()
    {
        while (_recency.Last is { } oldest)
        {
            Evict(oldest);
        }
    }

    public void Dispose() => Clear();

    private static long BytesOf(int width, int height) => (long)width * height * 4;

    private void Evict(LinkedListNode<Entry> node)
    {
        _recency.Remove(node);
        _entries.Remove(node.Value.Key);
        HeldBytes -= node.Value.Bytes;
        node.Value.Image.Dispose();
    }

    /// <summary>
    /// The source texture's content and region, the device size, the tint and blur (filters are shared per colour and radius, so
    /// the reference identifies them), the scale the blur is seen at, and the radius of its rounded corners in device pixels.
    /// </summary>
    internal readonly record struct Key(
        long ContentId,
        SKRectI Source,
        int Width,
        int Height,
        SKColorFilter? Tint,
        SKImageFilter? Blur,
        float ScaleX,
        float ScaleY,
        SKPoint CornerRadius);

    private sealed record Entry(Key Key, SKImage Image, long Bytes);
}
