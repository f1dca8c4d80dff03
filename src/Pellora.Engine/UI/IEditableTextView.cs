using System.Numerics;
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI;

/// <summary>
/// What an input field needs from the label that shows its text: to set the shown text and to map between
/// character indices and places in the label's local space (y up, origin at its pivot) for the caret,
/// the selection highlight and clicks.
/// </summary>
public interface IEditableTextView
{
    string DisplayedText { get; set; }

    /// <summary>The caret index (0..length) nearest a local point.</summary>
    int GetCharacterIndexAt(Vector2 localPoint);

    /// <summary>The caret's line box at an index: x at the caret, y and height of its line.</summary>
    Rect GetCaretRect(int index);

    /// <summary>Highlight boxes (one per line) covering the characters from start to end.</summary>
    IReadOnlyList<Rect> GetSelectionRects(int start, int end);
}
