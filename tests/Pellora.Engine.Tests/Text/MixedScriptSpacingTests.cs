/*
 * Measures text laid out from several scripts, to check that each stretch is set in a font that
 * has its letters. Widths are not read from the fonts but derived from caret positions in a
 * finished layout, which are then compared with the same text laid out alone. Two further tests
 * look directly at how text is cut into font runs, for plain strings and for rich text.
 */
using Pellora.Engine.Graphics;
using Pellora.Engine.Text;

namespace Pellora.Engine.Tests.Text;

/// <summary>
/// A Latin word inside a sentence of another script keeps the letter advances it has when set alone in a Latin
/// label: fallback from a font without Latin letters must not space it out.
/// </summary>
public class MixedScriptSpacingTests
{
    private const string Word = "Pellora";

    /// <summary>
    /// Each row holds a language code, a sentence containing the word once, and whether it is bold.
    /// The word appears at the start, middle and end, with and without spaces around it.
    /// </summary>
    public static TheoryData<string, string, bool> Sentences => new()
    {
        { "in", "क्या आपको Pellora पसंद आ रहा है?", true },
        { "in", "क्या आपको Pellora पसंद आ रहा है?", false },
        { "in", "Pellora में आपका स्वागत है!", false },
        { "jp", "Pelloraを楽しんでいますか？", true },
        { "cn", "喜欢 Pellora 吗？", true },
        { "tw", "喜歡 Pellora 嗎？", false },
        { "kor", "Pellora가 마음에 드시나요?", true },
        { "ru", "Нравится Pellora?", true },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void A_latin_word_keeps_its_own_advances_inside_another_script(string language, string sentence, bool bold)
    {
        var style = new TextStyle(ScriptFonts.FamilyForLanguage(language), 36f, bold ? FontStyle.Bold : FontStyle.Normal, Color.White);
        // Only the family changes; size and weight stay equal, so any difference in advance comes
        // from the font chosen.
        var latin = style with { FontFamily = ScriptFonts.Primary };

        var inside = Advances(sentence, sentence.IndexOf(Word, StringComparison.Ordinal), style);
        var alone = Advances(Word, 0, latin);

        for (var i = 0; i < Word.Length; i++)
        {
            // Allows one unit of difference per letter, so that small rounding passes but visible
            // spacing does not.
            Assert.True(Math.Abs(inside[i] - alone[i]) <= 1f, $"{language}: \"{Word[i]}\" advances {inside[i]:0.0} in the sentence, {alone[i]:0.0} alone");
        }
    }

    [Theory]
    [InlineData("Noto Sans Devanagari", "Привет Pellora", "Привет")]
    [InlineData("Noto Sans", "Pellora नमस्ते", "नमस्ते")]
    [InlineData("Noto Sans", "Pellora 안녕하세요", "안녕하세요")]
    public void Each_script_of_a_mixed_label_is_drawn_with_a_font_that_has_it(string family, string text, string other)
    {
        var style = new TextStyle(family, 30f, FontStyle.Normal, Color.White);
        var mixed = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded(text, style, rich: false));
        // The fallback family is looked up from the first code point of the other script, and the
        // primary family is used when the lookup returns null.
        var otherAlone = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded(other, style with { FontFamily = ScriptFonts.FallbackFamilyFor(char.ConvertToUtf32(other, 0)) ?? ScriptFonts.Primary }, rich: false));

        var start = text.IndexOf(other, StringComparison.Ordinal);
        // Subtracting the two caret positions isolates the other script's part of the line,
        // leaving out the Latin or Cyrillic text beside it.
        var width = mixed.GetCaretRect(start + other.Length).Left - mixed.GetCaretRect(start).Left;

        Assert.Equal(otherAlone.Width, width, 1f);
        Assert.DoesNotContain(mixed.FontRunFamilies(), f => f.Length == 0);
    }

    [Fact]
    public void A_mark_stays_with_the_letter_before_it()
    {
        var runs = FontRunSplitter.Split(FontService.Instance, "Pellore\u0301 가요", ScriptFonts.Korean, bold: false, italic: false);

        // The combining accent U+0301 stays in the run of its "e" rather than starting one of its
        // own. The space joins the Korean run that follows it.
        Assert.Equal(new[] { ("Pellore\u0301", ScriptFonts.Primary), (" 가요", ScriptFonts.Korean) }, runs);
    }

    [Fact]
    public void Rich_runs_are_split_the_same_way_as_plain_text()
    {
        var style = new TextStyle(ScriptFonts.Devanagari, 30f, FontStyle.Normal, Color.White);

        var layout = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded("<b>Pellora</b> में स्वागत", style, rich: true));

        // Tags are gone from the plain text, so run positions refer to the visible characters.
        Assert.Equal("Pellora में स्वागत", layout.PlainText);
        Assert.Equal(new[] { ScriptFonts.Primary, ScriptFonts.Devanagari }, layout.FontRunFamilies());
    }

    /// <summary>The advance of each character of the word starting at <paramref name="start"/>, from caret positions.</summary>
    private static float[] Advances(string text, int start, TextStyle style)
    {
        // IndexOf gives -1 when the word is absent, which would otherwise turn into meaningless
        // caret positions.
        Assert.True(start >= 0);
        var layout = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded(text, style, rich: false));
        return [.. Enumerable.Range(start, Word.Length).Select(i => layout.GetCaretRect(i + 1).Left - layout.GetCaretRect(i).Left)];
    }
}
