/*
 * Covers the parser for inline bold, italic, colour and size tags, both when it only strips them
 * and when it yields styled runs. Tags it cannot accept stay in the text as ordinary characters,
 * so input is never rejected in these cases.
 */
using Pellora.Engine.Graphics;
using Pellora.Engine.Text;

namespace Pellora.Engine.Tests.Text;

public class RichTextParserTests
{
    /// <summary>
    /// Unknown names, bad values and a closing tag without an opener stay visible, whereas a known
    /// tag left open is still removed.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>bold</b> and <i>it</i>", "bold and it")]
    [InlineData("<color=#ff0000>red</color>", "red")]
    [InlineData("<color=\"red\">red</color>", "red")]
    [InlineData("<size=40>big</size>", "big")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("</b>stray", "</b>stray")]
    [InlineData("<u>unknown</u>", "<u>unknown</u>")]
    [InlineData("<color=#12>bad</color>", "<color=#12>bad</color>")]
    [InlineData("<size=-3>neg</size>", "<size=-3>neg</size>")]
    [InlineData("open <b>to the end", "open to the end")]
    [InlineData("5 <3", "5 <3")]
    public void Strips_only_the_tags_it_understands(string source, string shown)
    {
        Assert.Equal(shown, RichTextParser.StripTags(source));
    }

    [Fact]
    public void Nested_tags_combine_and_unwind_in_order()
    {
        // Styles pile up from "a" to "e", where the size joins bold, italic and colour. All four
        // then close before "f", which must be plain again.
        var runs = RichTextParser.Parse("a<b>b<i>c<color=#00ff0080>d<size=12>e</size></color></i></b>f");

        Assert.Collection(
            runs,
            r => Assert.Equal(new RichTextRun("a", false, false, null, null), r),
            r => Assert.Equal(new RichTextRun("b", true, false, null, null), r),
            r => Assert.Equal(new RichTextRun("c", true, true, null, null), r),
            r => Assert.Equal(new RichTextRun("d", true, true, Color.FromHex("#00ff0080"), null), r),
            r => Assert.Equal(new RichTextRun("e", true, true, Color.FromHex("#00ff0080"), 12f), r),
            r => Assert.Equal(new RichTextRun("f", false, false, null, null), r));
    }

    [Fact]
    public void Inner_colour_wins_until_it_closes()
    {
        // Closing blue must bring back red rather than no colour; a run without one would make the
        // Value read below throw.
        var runs = RichTextParser.Parse("<color=red>r<color=blue>b</color>r</color>");

        Assert.Equal(
            new[] { Color.FromHex("#FF0000"), Color.FromHex("#0000FF"), Color.FromHex("#FF0000") },
            runs.Select(r => r.Color!.Value));
    }
}
