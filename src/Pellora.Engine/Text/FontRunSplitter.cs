using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Pellora.Engine.Text;

/// <summary>
/// Splits a label's text into runs that each name a family covering them, before the text reaches RichTextKit.
/// RichTextKit's own fallback takes a font whose "i" and "w" are equally wide for a fixed-pitch one and then forces
/// every fallback glyph to that width; a font without Latin letters (Noto Sans Devanagari) measures two missing
/// glyphs and so spaced "Pellora" in a Hindi sentence like typewriter text. Here each character the label's family
/// lacks goes to its script's Noto family, or to Noto Sans, so every run is shaped with its own font's advances.
/// Latin, Greek and Cyrillic letters always take Noto Sans, also in a CJK label whose font has Latin of its own, so a
/// name reads the same, letter for letter, in every language.
/// </summary>
internal static class FontRunSplitter
{
    /// <summary>The runs of <paramref name="text"/> in order, each with its family; one run when the family covers it all.</summary>
    public static IReadOnlyList<(string Text, string Family)> Split(FontService fonts, string text, string family, bool bold, bool italic)
    {
        using var labelFont = new SKFont(fonts.GetTypeface(family, bold, italic));
        var isPrimary = string.Equals(family, ScriptFonts.Primary, StringComparison.OrdinalIgnoreCase);
        if (text.Length == 0 || (labelFont.ContainsGlyphs(text.AsSpan()) && (isPrimary || !HasPrimaryScriptLetter(text))))
        {
            return [(text, family)];
        }

        var scriptFonts = new Dictionary<string, SKFont>(StringComparer.Ordinal);
        try
        {
            return SplitByCoverage(fonts, text, family, labelFont, scriptFonts, bold, italic);
        }
        finally
        {
            foreach (var font in scriptFonts.Values)
            {
                font.Dispose();
            }
        }
    }

    private static List<(string Text, string Family)> SplitByCoverage(
        FontService fonts, string text, string family, SKFont labelFont, Dictionary<string, SKFont> scriptFonts, bool bold, bool italic)
    {
        var runs = new List<(string Text, string Family)>();
        var current = new StringBuilder();
        string? currentFamily = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var chosen = currentFamily is not null && JoinsPrevious(rune)
                ? currentFamily
                : FamilyFor(fonts, rune.Value, family, labelFont, scriptFonts, bold, italic);
            if (chosen != currentFamily && current.Length > 0)
            {
                runs.Add((current.ToString(), currentFamily!));
                current.Clear();
            }

            currentFamily = chosen;
            current.Append(rune.ToString());
        }

        if (current.Length > 0)
        {
            runs.Add((current.ToString(), currentFamily!));
        }

        return runs;
    }

    private static string FamilyFor(
        FontService fonts, int codePoint, string family, SKFont labelFont, Dictionary<string, SKFont> scriptFonts, bool bold, bool italic)
    {
        if (IsPrimaryScriptLetter(codePoint) && fonts.HasFamily(ScriptFonts.Primary))
        {
            return ScriptFonts.Primary;
        }

        if (labelFont.ContainsGlyph(codePoint))
        {
            return family;
        }

        var scriptFamily = ScriptFonts.FallbackFamilyFor(codePoint);
        if (scriptFamily is not null && fonts.HasFamily(scriptFamily))
        {
            if (!scriptFonts.TryGetValue(scriptFamily, out var scriptFont))
            {
                scriptFont = new SKFont(fonts.GetTypeface(scriptFamily, bold, italic));
                scriptFonts[scriptFamily] = scriptFont;
            }

            if (scriptFont.ContainsGlyph(codePoint))
            {
                return scriptFamily;
            }
        }

        // Noto Sans is proportional, so whatever it lacks (emoji, rare scripts) falls back without forced widths.
        return ScriptFonts.Primary;
    }

    private static bool HasPrimaryScriptLetter(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsPrimaryScriptLetter(rune.Value))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A letter of the scripts Noto Sans is made for: Latin, Greek, Cyrillic (not their full-width forms).</summary>
    private static bool IsPrimaryScriptLetter(int codePoint) =>
        codePoint is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= 0x00C0 and <= 0x024F and not 0x00D7 and not 0x00F7)
            or (>= 0x0370 and <= 0x03FF) or (>= 0x0400 and <= 0x052F) or (>= 0x1E00 and <= 0x1FFF)
            or (>= 0x2C60 and <= 0x2C7F) or (>= 0xA720 and <= 0xA7FF);

    /// <summary>Marks, joiners, variation selectors and emoji modifiers stay with the character they belong to.</summary>
    private static bool JoinsPrevious(Rune rune)
    {
        var value = rune.Value;
        if (value is 0x200C or 0x200D or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF)
            or (>= 0x1F3FB and <= 0x1F3FF) or (>= 0xE0020 and <= 0xE007F))
        {
            return true;
        }

        return Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark;
    }
}
