namespace Pellora.Engine.Text;

/// <summary>
/// A label's layouts, kept until its text, style or width changes. A label needs at most a few at once
/// (its drawn layout, its unwrapped preferred-width layout, a fitter's trial width), so this holds the
/// last few keys and rebuilds only for a key it has not seen recently.
/// </summary>
public sealed class TextLayoutCache
{
    private const int Capacity = 3;
    private readonly FontService _fonts;
    private readonly List<TextLayout> _recent = new(Capacity);

    public TextLayoutCache(FontService? fonts = null)
    {
        _fonts = fonts ?? FontService.Instance;
    }

    /// <summary>How many layouts this cache has built (for tests and diagnostics).</summary>
    public int BuildCount { get; private set; }

    public TextLayout Get(in TextLayoutKey key)
    {
        for (var i = 0; i < _recent.Count; i++)
        {
            var layout = _recent[i];
            if (layout.Key == key)
            {
                if (i > 0)
                {
                    _recent.RemoveAt(i);
                    _recent.Insert(0, layout);
                }

                return layout;
            }
        }

        var built = _fonts.CreateLayout(key);
        BuildCount++;
        if (_recent.Count == Capacity)
        {
            _recent.RemoveAt(Capacity - 1);
        }

        _recent.Insert(0, built);
        return built;
    }

    /// <summary>Forgets every layout, e.g. when the label's text changed and old ones cannot come back.</summary>
    public void Clear() => _recent.Clear();
}
