/*
 * Checks how FontService turns a TextLayoutKey into a TextLayout: which font families serve a
 * script, how wrapping width, height limit and rich markup change the measurements, and how caret
 * positions and hit testing agree. The tests build a key, ask the shared FontService.Instance for
 * a layout and assert on the result. FamiliesUsed reads the font runs of such a layout, and
 * CountInk paints one into a bitmap to prove that glyphs really appear. The cache test goes
 * through TextLayoutCache instead and counts builds.
 */
using Pellora.Engine.Graphics;
using Pellora.Engine.Text;
using SkiaSharp;

namespace Pellora.Engine.Tests.Text;

public class TextLayoutTests
{
    /// <summary>
    /// The size of 30 is what the width and ink thresholds and the size=60 markup are measured
    /// against, and CountInk needs the white colour.
    /// </summary>
    private static readonly TextStyle Body = new(ScriptFonts.Primary, 30f, FontStyle.Normal, Color.White);

    [Theory]
    [InlineData("Latin", "The quick brown fox", "Noto Sans")]
    [InlineData("Cyrillic", "Съешь же ещё этих", "Noto Sans")]
    [InlineData("Simplified", "你好，欢迎来到这里", "Noto Sans CJK SC")]
    [InlineData("Traditional", "歡迎來到這裡", "Noto Sans CJK SC")]
    [InlineData("Japanese", "こんにちは、カタカナ", "Noto Sans CJK JP")]
    [InlineData("Hangul", "안녕하세요 반갑습니다", "Noto Sans CJK KR")]
    [InlineData("Devanagari", "नमस्ते, आप कैसे हैं", "Noto Sans Devanagari")]
    public void Every_script_is_covered_by_a_real_font_and_draws_ink(string script, string text, string expectedFamily)
    {
        var layout = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded(text, Body, rich: false));

        Assert.True(layout.Width > 30f, script);
        // Contains rather than Equal leaves room for further families in the same string.
        Assert.Contains(expectedFamily, FamiliesUsed(text));
        Assert.True(CountInk(layout) > 200, $"{script} drew almost nothing");
    }

    [Fact]
    public void Language_family_gives_han_the_traditional_shapes()
    {
        var style = Body with { FontFamily = ScriptFonts.FamilyForLanguage("tw") };

        var families = FamiliesUsed("歡迎", style);

        // With Body alone, the Traditional row above expects the SC family; here the language
        // family must supply both characters, with no second font run.
        Assert.Equal(new[] { ScriptFonts.TraditionalChinese }, families);
    }

    [Fact]
    public void Wrapping_width_turns_one_line_into_several()
    {
        const string text = "one two three four five six seven eight nine ten";
        var unbounded = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded(text, Body, false));
        // A third of the one-line width forces at least three lines, and the infinite height keeps
        // truncation out of the result.
        var wrapped = FontService.Instance.CreateLayout(new TextLayoutKey(text, Body, false, unbounded.Width / 3f, float.PositiveInfinity, TextHorizontalAlignment.Left));

        Assert.Equal(1, unbounded.LineCount);
        Assert.True(wrapped.LineCount >= 3);
        Assert.True(wrapped.Height > unbounded.Height * 2.5f);
        Assert.True(wrapped.Width <= unbounded.Width / 3f + 0.5f);
    }

    [Fact]
    public void Height_limit_drops_lines_that_do_not_fit()
    {
        var twoLines = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded("a\nb", Body, false));
        // One unit more than two lines need admits the second line but not the third, so two of
        // the four remain.
        var limited = FontService.Instance.CreateLayout(new TextLayoutKey("a\nb\nc\nd", Body, false, float.PositiveInfinity, twoLines.Height + 1f, TextHorizontalAlignment.Left));

        Assert.Equal(2, limited.LineCount);
        Assert.True(limited.Truncated);
    }

    [Fact]
    public void Rich_size_and_bold_change_the_measurement()
    {
        var plain = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded("Hello", Body, rich: true));
        var big = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded("<size=60>Hello</size>", Body, rich: true));
        var bold = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded("<b>Hello</b>", Body, rich: true));

        Assert.Equal("Hello", big.PlainText);
        Assert.True(big.Width > plain.Width * 1.8f);
        // The markup doubles the size from 30 to 60; the factor 1.8 leaves slack for metrics that
        // do not scale exactly.
        Assert.True(big.Height > plain.Height * 1.8f);
        Assert.True(bold.Width > plain.Width);
    }

    [Fact]
    public void Caret_moves_right_along_the_text_and_hit_test_finds_it_back()
    {
        var layout = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded("abcdef", Body, false));

        // Six characters have seven caret positions: 0 lies before "a" and 6 after "f".
        var xs = Enumerable.Range(0, 7).Select(i => layout.GetCaretRect(i).Left).ToArray();

        // Sorting must leave the positions unchanged, so they never decrease; equal neighbours
        // would pass too.
        Assert.Equal(xs.Order(), xs);
        Assert.Equal(0f, xs[0], 1f);
        Assert.Equal(layout.Width, xs[6], 1f);
        Assert.Equal(3, layout.HitTest(xs[3] + 1f, layout.Height / 2f));
    }

    [Fact]
    public void Cache_reuses_a_layout_until_text_style_or_width_changes()
    {
        var cache = new TextLayoutCache();
        var key = new TextLayoutKey("cache me", Body, false, 200f, float.PositiveInfinity, TextHorizontalAlignment.Left);

        var first = cache.Get(key);
        Assert.Same(first, cache.Get(key));
        Assert.Equal(1, cache.BuildCount);

        cache.Get(key with { MaxWidth = 100f });
        cache.Get(key with { Text = "changed" });
        cache.Get(key with { Style = Body with { FontSize = 20f } });
        // One build for the first key plus one per variation: each starts from the original key
        // and differs in a single value.
        Assert.Equal(4, cache.BuildCount);
    }

    private static IReadOnlyList<string> FamiliesUsed(string text, TextStyle? style = null)
    {
        var layout = FontService.Instance.CreateLayout(TextLayoutKey.Unbounded(text, style ?? Body, false));
        return layout.FontRunFamilies();
    }

    private static int CountInk(TextLayout layout)
    {
        // The four extra pixels leave a margin of two on each side, matching the offset of 2 used
        // when painting.
        using var bitmap = new SKBitmap((int)Math.Ceiling(layout.Width) + 4, (int)Math.Ceiling(layout.Height) + 4);
        // The canvas is disposed before the pixels are read.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Black);
            layout.Paint(canvas, new SKPoint(2, 2));
        }

        var ink = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                // White on black makes one channel enough; the threshold of 64 skips the faintest
                // antialiased edges.
                if (bitmap.GetPixel(x, y).Red > 64)
                {
                    ink++;
                }
            }
        }

        return ink;
    }
}
