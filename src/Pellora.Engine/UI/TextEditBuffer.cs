using System.Globalization;
using System.Text;

namespace Pellora.Engine.UI;

/// <summary>
/// The editing model behind an input field: text, caret, selection and the edits a keyboard makes.
/// Indices are UTF-16 positions, but the caret only ever rests between whole characters as a reader sees them
/// (an emoji or a letter with its accents is stepped over and deleted as one).
/// </summary>
public sealed class TextEditBuffer
{
    private string _text = string.Empty;
    private bool _multiLine;
    private int _characterLimit;

    public TextEditBuffer(bool multiLine = false, int characterLimit = 0)
    {
        _multiLine = multiLine;
        CharacterLimit = characterLimit;
    }

    public string Text => _text;

    /// <summary>Where typing goes; one end of the selection.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>The fixed end of the selection; equal to <see cref="CaretPosition"/> when nothing is selected.</summary>
    public int SelectionAnchor { get; private set; }

    public bool HasSelection => CaretPosition != SelectionAnchor;

    public int SelectionStart => Math.Min(CaretPosition, SelectionAnchor);

    public int SelectionEnd => Math.Max(CaretPosition, SelectionAnchor);

    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>Whether line breaks are kept; switching to single line removes the ones already there.</summary>
    public bool MultiLine
    {
        get => _multiLine;
        set
        {
            _multiLine = value;
            SetText(_text);
        }
    }

    /// <summary>Most UTF-16 units the text may hold; 0 means no limit. Lowering it shortens the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _characterLimit = value;
            SetText(_text);
        }
    }

    /// <summary>Replaces the whole text (cleaned and cut to the limit); the caret keeps its place where it can.</summary>
    /// <returns>True when the text changed.</returns>
    public bool SetText(string? text)
    {
        var cleaned = Clean(text ?? string.Empty);
        if (_characterLimit > 0 && cleaned.Length > _characterLimit)
        {
            cleaned = cleaned[..FitWithin(cleaned, _characterLimit)];
        }

        var changed = !string.Equals(cleaned, _text, StringComparison.Ordinal);
        _text = cleaned;
        CaretPosition = Snap(Math.Min(CaretPosition, _text.Length));
        SelectionAnchor = Snap(Math.Min(SelectionAnchor, _text.Length));
        return changed;
    }

    /// <summary>Types or pastes: replaces the selection with as much of the text as the limit allows.</summary>
    /// <returns>True when the text changed.</returns>
    public bool Insert(string? text)
    {
        var insert = Clean(text ?? string.Empty);
        var start = SelectionStart;
        var end = SelectionEnd;
        if (_characterLimit > 0)
        {
            var room = _characterLimit - (_text.Length - (end - start));
            if (insert.Length > room)
            {
                insert = insert[..FitWithin(insert, Math.Max(room, 0))];
            }
        }

        if (insert.Length == 0 && start == end)
        {
            return false;
        }

        _text = string.Concat(_text.AsSpan(0, start), insert, _text.AsSpan(end));
        CaretPosition = SelectionAnchor = start + insert.Length;
        return true;
    }

    /// <summary>Deletes the selection, or the character before the caret.</summary>
    public bool Backspace()
    {
        if (HasSelection)
        {
            return DeleteSelection();
        }

        if (CaretPosition == 0)
        {
            return false;
        }

        var from = PreviousBoundary(CaretPosition);
        _text = _text.Remove(from, CaretPosition - from);
        CaretPosition = SelectionAnchor = from;
        return true;
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public bool Delete()
    {
        if (HasSelection)
        {
            return DeleteSelection();
        }

        if (CaretPosition >= _text.Length)
        {
            return false;
        }

        var to = NextBoundary(CaretPosition);
        _text = _text.Remove(CaretPosition, to - CaretPosition);
        return true;
    }

    /// <summary>Removes and returns the selected text; null when nothing is selected.</summary>
    public string? Cut()
    {
        if (!HasSelection)
        {
            return null;
        }

        var cut = SelectedText;
        DeleteSelection();
        return cut;
    }

    public void SelectAll()
    {
        SelectionAnchor = 0;
        CaretPosition = _text.Length;
    }

    /// <summary>Puts the caret at an index (snapped to a character boundary); extending keeps the anchor.</summary>
    public void SetCaret(int index, bool extendSelection = false)
    {
        CaretPosition = Snap(Math.Clamp(index, 0, _text.Length));
        if (!extendSelection)
        {
            SelectionAnchor = CaretPosition;
        }
    }

    public void Select(int anchor, int caret)
    {
        SelectionAnchor = Snap(Math.Clamp(anchor, 0, _text.Length));
        CaretPosition = Snap(Math.Clamp(caret, 0, _text.Length));
    }

    public void MoveLeft(bool extendSelection)
    {
        if (HasSelection && !extendSelection)
        {
            SetCaret(SelectionStart);
            return;
        }

        SetCaret(CaretPosition == 0 ? 0 : PreviousBoundary(CaretPosition), extendSelection);
    }

    public void MoveRight(bool extendSelection)
    {
        if (HasSelection && !extendSelection)
        {
            SetCaret(SelectionEnd);
            return;
        }

        SetCaret(CaretPosition >= _text.Length ? _text.Length : NextBoundary(CaretPosition), extendSelection);
    }

    /// <summary>To the start of the caret's line (of the text, in a single-line field).</summary>
    public void MoveHome(bool extendSelection) => SetCaret(LineStart(CaretPosition), extendSelection);

    /// <summary>To the end of the caret's line (of the text, in a single-line field).</summary>
    public void MoveEnd(bool extendSelection) => SetCaret(LineEnd(CaretPosition), extendSelection);

    /// <summary>To the same column of the line above, or to the start on the first line.</summary>
    public void MoveUp(bool extendSelection)
    {
        var start = LineStart(CaretPosition);
        if (start == 0)
        {
            SetCaret(0, extendSelection);
            return;
        }

        var column = CaretPosition - start;
        var previousStart = LineStart(start - 1);
        SetCaret(Math.Min(previousStart + column, start - 1), extendSelection);
    }

    /// <summary>To the same column of the line below, or to the end on the last line.</summary>
    public void MoveDown(bool extendSelection)
    {
        var end = LineEnd(CaretPosition);
        if (end >= _text.Length)
        {
            SetCaret(_text.Length, extendSelection);
            return;
        }

        var column = CaretPosition - LineStart(CaretPosition);
        var nextStart = end + 1;
        SetCaret(Math.Min(nextStart + column, LineEnd(nextStart)), extendSelection);
    }

    private bool DeleteSelection()
    {
        var start = SelectionStart;
        _text = _text.Remove(start, SelectionEnd - start);
        CaretPosition = SelectionAnchor = start;
        return true;
    }

    private string Clean(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }

        var normalized = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        if (_multiLine)
        {
            return normalized;
        }

        if (!normalized.Contains('\n', StringComparison.Ordinal))
        {
            return normalized;
        }

        var sb = new StringBuilder(normalized.Length);
        foreach (var c in normalized)
        {
            if (c != '\n')
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    private int LineStart(int index)
    {
        if (!_multiLine || index == 0)
        {
            return 0;
        }

        var previousBreak = _text.LastIndexOf('\n', index - 1);
        return previousBreak + 1;
    }

    private int LineEnd(int index)
    {
        if (!_multiLine)
        {
            return _text.Length;
        }

        var nextBreak = _text.IndexOf('\n', index);
        return nextBreak < 0 ? _text.Length : nextBreak;
    }

    private int NextBoundary(int index) =>
        index + Math.Max(1, StringInfo.GetNextTextElementLength(_text.AsSpan(index)));

    private int PreviousBoundary(int index)
    {
        var position = 0;
        while (position < _text.Length)
        {
            var next = NextBoundary(position);
            if (next >= index)
            {
                return position;
            }

            position = next;
        }

        return position;
    }

    /// <summary>The nearest character boundary at or before the index.</summary>
    private int Snap(int index)
    {
        if (index <= 0 || index >= _text.Length)
        {
            return Math.Clamp(index, 0, _text.Length);
        }

        var position = 0;
        while (position < index)
        {
            var next = NextBoundary(position);
            if (next > index)
            {
                return position;
            }

            position = next;
        }

        return position;
    }

    /// <summary>Length of the longest prefix of whole characters that fits in the given number of UTF-16 units.</summary>
    private static int FitWithin(string text, int units)
    {
        var position = 0;
        while (position < text.Length)
        {
            var next = position + Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(position)));
            if (next > units)
            {
                break;
            }

            position = next;
        }

        return position;
    }
}
