/*
 * Gives the input field tests a text view whose geometry can be worked out by hand. Setting the
 * text marks the layout dirty, the preferred size is counted from the lines, and the index and
 * caret methods convert between positions and string indices on the same 10 by 20 grid. Drawing
 * and the layout passes do nothing, as sizes are computed when read.
 */
using System.Numerics;
using Pellora.Engine.Objects;
using Pellora.Engine.Rendering;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Layout;

namespace Pellora.Engine.Tests.UI;

/// <summary>
/// A stand-in label with fixed-width characters (10 units) and lines of 20 units, laid out from its top-left
/// corner; its preferred size follows its text, so a content size fitter can grow it.
/// </summary>
public sealed class MonospaceTextView : Graphic, IEditableTextView, ILayoutElement
{
    public const float CharWidth = 10f;
    public const float LineHeight = 20f;

    private string _text = string.Empty;

    public string DisplayedText
    {
        get => _text;
        set
        {
            _text = value;
            SetLayoutDirty();
        }
    }

    public float MinWidth => 0f;

    /// <summary>
    /// Splitting an empty string still yields one empty line, so Max has an element and the size is
    /// 0 by 20.
    /// </summary>
    public float PreferredWidth => Lines.Max(l => l.Length) * CharWidth;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => Lines.Length * LineHeight;

    public float FlexibleHeight => -1f;

    private string[] Lines => _text.Split('\n');

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public override void Draw(DrawContext context)
    {
    }

    public int GetCharacterIndexAt(Vector2 localPoint)
    {
        var rect = RectTransform.Rect;
        var line = Math.Clamp((int)((rect.YMax - localPoint.Y) / LineHeight), 0, Lines.Length - 1);
        // The extra 1 per line counts its line break.
        var lineStart = Lines.Take(line).Sum(l => l.Length + 1);
        var column = Math.Clamp((int)MathF.Round((localPoint.X - rect.XMin) / CharWidth), 0, Lines[line].Length);
        return lineStart + column;
    }

    public Rect GetCaretRect(int index)
    {
        var rect = RectTransform.Rect;
        // The index must lie between 0 and the text length, or the slice throws.
        var before = _text[..index];
        var line = before.Count(c => c == '\n');
        var column = index - (before.LastIndexOf('\n') + 1);
        return new Rect(rect.XMin + (column * CharWidth), rect.YMax - ((line + 1) * LineHeight), 0f, LineHeight);
    }

    public IReadOnlyList<Rect> GetSelectionRects(int start, int end)
    {
        var a = GetCaretRect(start);
        var b = GetCaretRect(end);
        return [Rect.MinMax(a.XMin, a.YMin, Math.Max(a.XMin, b.XMin), a.YMax)];
    }
}
