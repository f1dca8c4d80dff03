using System.Numerics;
using Pellora.Engine.Objects;
using Label = Pellora.Engine.UI.Widgets.Text;

namespace Pellora.Engine.UI;

/// <summary>
/// Lets an input field edit through the engine's <see cref="Label"/> label. Typed text is shown as typed, so the
/// label's rich-text parsing is switched off while it serves an input field.
/// </summary>
internal sealed class LabelTextView : IEditableTextView
{
    private readonly Label _label;

    public LabelTextView(Label label)
    {
        _label = label;
        if (label.SupportRichText)
        {
            label.SupportRichText = false;
        }
    }

    public string DisplayedText
    {
        get => _label.Value;
        set => _label.Value = value;
    }

    public int GetCharacterIndexAt(Vector2 localPoint) => Math.Clamp(_label.GetCharacterIndexAt(localPoint), 0, _label.Value.Length);

    public Rect GetCaretRect(int index) => _label.GetCaretLocalRect(Math.Clamp(index, 0, _label.Value.Length));

    /// <summary>One box per line: caret rects are grouped by the line they sit on.</summary>
    public IReadOnlyList<Rect> GetSelectionRects(int start, int end)
    {
        var boxes = new List<Rect>();
        if (end <= start)
        {
            return boxes;
        }

        Rect? line = null;
        for (var i = start; i <= end; i++)
        {
            var caret = GetCaretRect(i);
            if (line is { } current && MathF.Abs(current.YMin - caret.YMin) < 0.5f)
            {
                line = Rect.MinMax(current.XMin, current.YMin, MathF.Max(current.XMax, caret.XMin), current.YMax);
                continue;
            }

            if (line is { } finished)
            {
                boxes.Add(finished);
            }

            line = new Rect(caret.XMin, caret.YMin, 0f, caret.Height);
        }

        if (line is { } last)
        {
            boxes.Add(last);
        }

        return boxes;
    }
}
