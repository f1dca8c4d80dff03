/*
 * Tests the text buffer directly, without a host or a field: insertion, deletion, caret movement,
 * selection and the character limit. Positions are indices into the string, where an emoji takes
 * two units, so several cases check that the caret and the limit never land inside one.
 */
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.UI;

public sealed class TextEditBufferTests
{
    [Fact]
    public void WholeCharacters_AreSteppedOverAndDeletedAsOne()
    {
        var buffer = new TextEditBuffer();
        buffer.Insert("a😀e\u0301b");

        // Removes only "b"; the next call removes "e" together with its combining accent.
        buffer.Backspace();
        Assert.Equal("a😀e\u0301", buffer.Text);
        buffer.Backspace();
        Assert.Equal("a😀", buffer.Text);
        buffer.MoveLeft(extendSelection: false);
        Assert.Equal(1, buffer.CaretPosition);
        buffer.Delete();
        Assert.Equal("a", buffer.Text);

        buffer.SetText("😀😀");
        // Index 3 is in the middle of the second emoji, so the caret goes back to its start at 2.
        buffer.SetCaret(3);
        Assert.Equal(2, buffer.CaretPosition);
    }

    /// <summary>
    /// Lengths count string units: "ab" plus the emoji is 4, so a limit of 3 leaves it out. A limit
    /// of 0 means none.
    /// </summary>
    [Theory]
    [InlineData(3, "ab😀cd", "ab")] // the emoji would not fit whole
    [InlineData(4, "ab😀cd", "ab😀")]
    [InlineData(0, "ab😀cd", "ab😀cd")]
    public void Limit_NeverSplitsACharacter(int limit, string typed, string expected)
    {
        var buffer = new TextEditBuffer(characterLimit: limit);
        buffer.Insert(typed);
        Assert.Equal(expected, buffer.Text);
    }

    [Fact]
    public void Limit_CountsTheSelectionAsFreedRoom()
    {
        var buffer = new TextEditBuffer(characterLimit: 4);
        buffer.Insert("abcd");
        buffer.Select(1, 3);

        // The buffer is full, but replacing "bc" frees two places, so "XY" goes in and "Z" is
        // dropped.
        Assert.True(buffer.Insert("XYZ"));
        Assert.Equal("aXYd", buffer.Text);
        Assert.False(buffer.Insert("Q"));

        buffer.CharacterLimit = 2;
        Assert.Equal("aX", buffer.Text);
    }

    [Fact]
    public void MultiLine_KeepsLineBreaks_AndMovesByLine()
    {
        var buffer = new TextEditBuffer(multiLine: true);
        buffer.Insert("first\r\nsecond line\nx");
        Assert.Equal("first\nsecond line\nx", buffer.Text);

        // Index 9 is column 3 of the second line, which starts at 6.
        buffer.SetCaret(9); // "sec|ond"
        buffer.MoveHome(extendSelection: false);
        Assert.Equal(6, buffer.CaretPosition);
        buffer.MoveEnd(extendSelection: true);
        Assert.Equal("second line", buffer.SelectedText);

        buffer.SetCaret(9);
        buffer.MoveUp(extendSelection: false);
        Assert.Equal(3, buffer.CaretPosition);
        // Column 9 does not exist on the last line, so the caret stops at its end.
        buffer.SetCaret(15);
        buffer.MoveDown(extendSelection: false);
        Assert.Equal(buffer.Text.Length, buffer.CaretPosition);

        // Switching to a single line removes the breaks without putting spaces in their place.
        buffer.MultiLine = false;
        Assert.Equal("firstsecond linex", buffer.Text);
    }

    [Fact]
    public void ArrowsWithoutShift_CollapseTheSelectionToItsEnds()
    {
        var buffer = new TextEditBuffer();
        buffer.Insert("abcdef");
        buffer.Select(1, 4);

        buffer.MoveLeft(extendSelection: false);
        Assert.Equal((1, false), (buffer.CaretPosition, buffer.HasSelection));

        buffer.Select(1, 4);
        buffer.MoveRight(extendSelection: false);
        Assert.Equal(4, buffer.CaretPosition);
        // The move dropped the selection, so there is nothing to cut.
        Assert.Null(buffer.Cut());
    }
}
