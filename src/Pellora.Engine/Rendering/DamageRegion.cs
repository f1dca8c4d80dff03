using SkiaSharp;

namespace Pellora.Engine.Rendering;

/// <summary>
/// The device pixels a frame must paint again, as a few rectangles: rectangles that touch or would cost little
/// more merged are merged, and past <see cref="MaxRects"/> everything becomes one.
/// </summary>
public sealed class DamageRegion
{
    public const int MaxRects = 8;

    private readonly List<SKRectI> _rects = [];

    public IReadOnlyList<SKRectI> Rects => _rects;

    public bool IsEmpty => _rects.Count == 0;

    /// <summary>The smallest rectangle holding every damaged pixel; empty when nothing is damaged.</summary>
    public SKRectI Bounds
    {
        get
        {
            if (_rects.Count == 0)
            {
                return SKRectI.Empty;
            }

            var all = _rects[0];
            for (var i = 1; i < _rects.Count; i++)
            {
                all = SKRectI.Union(all, _rects[i]);
            }

            return all;
        }
    }

    public void Clear() => _rects.Clear();

    public void Add(SKRectI rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var merged = rect;
        for (var i = _rects.Count - 1; i >= 0; i--)
        {
            if (ShouldMerge(_rects[i], merged))
            {
                merged = SKRectI.Union(merged, _rects[i]);
                _rects.RemoveAt(i);
                i = _rects.Count;
            }
        }

        _rects.Add(merged);
        if (_rects.Count > MaxRects)
        {
            var all = Bounds;
            _rects.Clear();
            _rects.Add(all);
        }
    }

    /// <summary>Keeps only what lies on the screen.</summary>
    public void ClipTo(SKRectI screen)
    {
        for (var i = _rects.Count - 1; i >= 0; i--)
        {
            var r = SKRectI.Intersect(_rects[i], screen);
            if (r.Width <= 0 || r.Height <= 0)
            {
                _rects.RemoveAt(i);
            }
            else
            {
                _rects[i] = r;
            }
        }
    }

    private static bool ShouldMerge(SKRectI a, SKRectI b)
    {
        // Touching or overlapping rectangles would paint their shared pixels twice; near ones cost less as one.
        if (a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom)
        {
            return true;
        }

        var union = SKRectI.Union(a, b);
        var together = (long)union.Width * union.Height;
        var apart = ((long)a.Width * a.Height) + ((long)b.Width * b.Height);
        return together <= apart + (apart / 4);
    }
}
