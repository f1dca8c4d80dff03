using System.Collections.Concurrent;
using SkiaSharp;
using Topten.RichTextKit;

namespace Pellora.Engine.Text;

/// <summary>
/// System fonts (through Skia's font manager, fontconfig on Linux) for every label: typefaces by family
/// and style, per-script fallback, and layouts built with RichTextKit (shaping, bidi, wrapping). The
/// typeface cache only grows with the few families in use, so one instance serves the whole process.
/// </summary>
public sealed class FontService : FontMapper, ICharacterMatcher
{
    private static readonly Lazy<FontService> Shared = new(() =>
    {
        var service = new FontService(SKFontManager.Default);
        FontFallback.CharacterMatcher = service;
        return service;
    });

    private readonly SKFontManager _fonts;
    private readonly ConcurrentDictionary<(string Family, int Weight, bool Italic), SKTypeface> _typefaces = new();
    private readonly ConcurrentDictionary<string, bool> _installed = new(StringComparer.OrdinalIgnoreCase);

    private FontService(SKFontManager fonts)
    {
        _fonts = fonts;
    }

    /// <summary>The process-wide service; fallback of every RichTextKit layout goes through it.</summary>
    public static FontService Instance => Shared.Value;

    /// <summary>Whether the system has a font of this family (not a substitute).</summary>
    public bool HasFamily(string family)
    {
        ArgumentNullException.ThrowIfNull(family);
        return _installed.GetOrAdd(family, f =>
        {
            using var typeface = _fonts.MatchFamily(f, SKFontStyle.Normal);
            return typeface != null && string.Equals(typeface.FamilyName, f, StringComparison.OrdinalIgnoreCase);
        });
    }

    /// <summary>The typeface for a family and style; a missing family falls back to Noto Sans, then to Skia's default.</summary>
    public SKTypeface GetTypeface(string family, bool bold, bool italic)
    {
        ArgumentNullException.ThrowIfNull(family);
        var weight = bold ? (int)SKFontStyleWeight.Bold : (int)SKFontStyleWeight.Normal;
        return _typefaces.GetOrAdd((family, weight, italic), key => Match(key.Family, key.Weight, key.Italic));
    }

    /// <summary>Lays out text; the caller keeps the result (see <see cref="TextLayoutCache"/>).</summary>
    public TextLayout CreateLayout(in TextLayoutKey key) => TextLayout.Build(this, key);

    public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants)
    {
        ArgumentNullException.ThrowIfNull(style);
        var key = (style.FontFamily ?? ScriptFonts.Primary, style.FontWeight, style.FontItalic);
        return _typefaces.GetOrAdd(key, k => Match(k.Item1, k.Item2, k.Item3));
    }

    /// <summary>Fallback for a code point the run's typeface lacks: the script's Noto family, else the system's choice.</summary>
    public SKTypeface MatchCharacter(string familyName, int weight, int width, SKFontStyleSlant slant, string[] bcp47, int character)
    {
        var italic = slant != SKFontStyleSlant.Upright;
        var scriptFamily = ScriptFonts.FallbackFamilyFor(character);
        if (scriptFamily != null && HasFamily(scriptFamily))
        {
            var typeface = _typefaces.GetOrAdd((scriptFamily, weight, italic), k => Match(k.Family, k.Weight, k.Italic));
            if (Covers(typeface, character))
            {
                return typeface;
            }
        }

        return _fonts.MatchCharacter(familyName, weight, width, slant, bcp47, character);
    }

    private static bool Covers(SKTypeface typeface, int codePoint)
    {
        using var font = new SKFont(typeface);
        return font.ContainsGlyph(codePoint);
    }

    private SKTypeface Match(string family, int weight, bool italic)
    {
        var style = new SKFontStyle(weight, (int)SKFontStyleWidth.Normal, italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
        var chosen = HasFamily(family) ? family : ScriptFonts.Primary;
        return _fonts.MatchFamily(chosen, style) ?? SKTypeface.Default;
    }
}
