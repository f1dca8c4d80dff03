/*
 * Paints either the selection boxes or the caret of a focused input field, never both; a selection
 * takes precedence when a text view exists. Draw, LiveState and GetPaintBounds use the same
 * alive-and-focused test. Draw and GetPaintBounds also choose the same rects, so a change to the
 * geometry in one must be made in the other, or the reported bounds no longer cover what is
 * painted.
 */
using Pellora.Engine.Objects;
using Pellora.Engine.Rendering;
using SkiaSharp;

namespace Pellora.Engine.UI;

/// <summary>Draws an input field's selection highlight and blinking caret over its text label.</summary>
public sealed class InputFieldCaret : Graphic
{
    internal InputField? Field { get; set; }

    public override void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var field = Field;
        if (field is null || !field.IsAlive || !field.IsFocused)
        {
            return;
        }

        var buffer = field.Buffer;
        var view = field.TextView;
        if (buffer.HasSelection && view is not null)
        {
            foreach (var box in view.GetSelectionRects(buffer.SelectionStart, buffer.SelectionEnd))
            {
                context.FillRect(ToBox(context, box), field.SelectionColor);
            }
        }
        else if (field.IsCaretVisible)
        {
            // With no text view, a set selection also ends up here, because there are no rects to
            // highlight.
            var caret = view?.GetCaretRect(buffer.CaretPosition) ?? FallbackCaret();
            var width = field.CaretWidth;
            // The bar is centred on the caret position: at x 50 with width 2 it covers 49 to 51.
            context.FillRect(ToBox(context, new Rect(caret.X - (width / 2f), caret.Y, width, caret.Height)), field.CaretColor);
        }
    }

    internal override int LiveState
    {
        get
        {
            var input = Field;
            if (input is null || !input.IsAlive || !input.IsFocused)
            {
                return 0;
            }

            var buffer = input.Buffer;
            // The label's version is hashed too, because its text decides where the rects lie even
            // when the buffer's indices stay the same.
            var label = (input.TextView as Graphic)?.DrawVersion ?? 0;
            return HashCode.Combine(
                HashCode.Combine(buffer.HasSelection, buffer.SelectionStart, buffer.SelectionEnd, buffer.CaretPosition),
                HashCode.Combine(input.IsCaretVisible, input.CaretWidth, input.CaretColor, input.SelectionColor, label));
        }
    }

    /// <summary>Only the caret or the selection is painted: their rects, wherever the label's text put them.</summary>
    internal override SKRect GetPaintBounds(SKRect box)
    {
        var field = Field;
        if (field is null || !field.IsAlive || !field.IsFocused)
        {
            return SKRect.Empty;
        }

        var bounds = SKRect.Empty;
        var buffer = field.Buffer;
        var view = field.TextView;
        if (buffer.HasSelection && view is not null)
        {
            foreach (var selection in view.GetSelectionRects(buffer.SelectionStart, buffer.SelectionEnd))
            {
                // Starting from an empty rect is harmless because Union skips empties; a plain
                // union would stretch the bounds to the box's origin.
                bounds = Union(bounds, ToOwnBox(selection));
            }
        }
        else if (field.IsCaretVisible)
        {
            var caret = view?.GetCaretRect(buffer.CaretPosition) ?? FallbackCaret();
            var width = field.CaretWidth;
            bounds = ToOwnBox(new Rect(caret.X - (width / 2f), caret.Y, width, caret.Height));
        }

        // Empty bounds must stay empty: inflating them would report a 2 by 2 area around the
        // origin.
        if (!bounds.IsEmpty)
        {
            bounds.Inflate(1f, 1f);
        }

        return bounds;
    }

    public override bool Raycast(System.Numerics.Vector2 screenPoint) => false;

    private static SKRect ToBox(DrawContext context, Rect local)
    {
        // Local y points up, so YMax gives the top edge.
        var topLeft = context.ToBox(new System.Numerics.Vector2(local.XMin, local.YMax));
        var bottomRight = context.ToBox(new System.Numerics.Vector2(local.XMax, local.YMin));
        return new SKRect(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
    }

    private static SKRect Union(SKRect a, SKRect b) => a.IsEmpty ? b : b.IsEmpty ? a : SKRect.Union(a, b);

    /// <summary>A local rect in the box of this graphic's own rect (y down from its top-left).</summary>
    private SKRect ToOwnBox(Rect local)
    {
        var rect = RectTransform.Rect;
        // With an own rect of XMin -50 and YMax 20, a local rect of x 0 to 2 and y -10 to 10
        // becomes left 50, top 10, right 52, bottom 30.
        return new SKRect(local.XMin - rect.XMin, rect.YMax - local.YMax, local.XMax - rect.XMin, rect.YMax - local.YMin);
    }

    /// <summary>Without text geometry the caret stands at the left edge, full height.</summary>
    private Rect FallbackCaret()
    {
        var rect = RectTransform.Rect;
        // Zero width is enough, since the callers widen it by the field's caret width.
        return new Rect(rect.XMin, rect.YMin, 0f, rect.Height);
    }
}
