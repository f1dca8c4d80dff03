using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Rendering;
using Pellora.Engine.Resources;
using Pellora.Engine.Text;
using Pellora.Engine.UI.Layout;
using SkiaSharp;

namespace Pellora.Engine.UI.Widgets;

/// <summary>
/// A label drawn with the system fonts through RichTextKit. The layout that is drawn is the one layout and
/// fitters measure (preferred width: the unwrapped text; preferred height: the text wrapped at the current
/// width), and it is kept until the text, the style or the width changes.
/// </summary>
public class Text : Graphic, ILayoutElement, IEditableTextView
{
    private readonly TextLayoutCache _layouts = new();
    private string _value = string.Empty;
    private string _fontFamily = ScriptFonts.Primary;
    private float _fontSize = 30f;
    private FontStyle _fontStyle = FontStyle.Normal;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;

    /// <summary>The text shown (with rich-text tags when <see cref="SupportRichText"/> is on).</summary>
    [TemplateName("text")]
    public string Value
    {
        get => _value;
        set => SetLayoutInput(ref _value, value ?? string.Empty);
    }

    /// <summary>A system font family; "Noto Sans" by default, with per-script fallback.</summary>
    public string FontFamily
    {
        get => _fontFamily;
        set => SetLayoutInput(ref _fontFamily, string.IsNullOrWhiteSpace(value) ? ScriptFonts.Primary : value);
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetLayoutInput(ref _fontSize, Math.Max(1f, value));
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => SetLayoutInput(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetLayoutInput(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => SetLayoutInput(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => SetLayoutInput(ref _verticalOverflow, value);
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLayoutInput(ref _lineSpacing, value > 0 ? value : 1f);
    }

    public virtual bool SupportRichText
    {
        get => _supportRichText;
        set => SetLayoutInput(ref _supportRichText, value);
    }

    /// <summary>How many layouts this label has built (they are cached; for tests and diagnostics).</summary>
    public int LayoutBuildCount => _layouts.BuildCount;

    public float MinWidth => 0f;

    /// <summary>Width of the text on unwrapped lines, rounded up so that width never wraps it.</summary>
    public float PreferredWidth => MathF.Ceiling(GetLayout(float.PositiveInfinity, float.PositiveInfinity).Width);

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>Height of all lines at the current width (wrapped when wrapping is on).</summary>
    public float PreferredHeight => MathF.Ceiling(GetLayout(WrapWidth(CurrentWidth), float.PositiveInfinity).Height);

    public float FlexibleHeight => -1f;

    /// <summary>The text as drawn, without rich-text tags; setting it sets <see cref="Value"/>.</summary>
    public string DisplayedText
    {
        get => SupportRichText ? RichTextParser.StripTags(_value) : _value;
        set => Value = value;
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The layout drawn for the current rect.</summary>
    public TextLayout GetDrawnLayout()
    {
        var size = RectTransform.Rect.Size;
        return DrawnLayout(size.X, size.Y);
    }

    /// <summary>
    /// Where the caret before the character at <paramref name="charIndex"/> of <see cref="DisplayedText"/>
    /// is, in the label's box (origin at the rect's top-left, y down, as graphics draw).
    /// </summary>
    public SKRect GetCaretBoxRect(int charIndex)
    {
        var size = RectTransform.Rect.Size;
        var layout = DrawnLayout(size.X, size.Y);
        var caret = layout.GetCaretRect(charIndex);
        var origin = Origin(layout, size.X, size.Y);
        caret.Offset(origin.X, origin.Y);
        return caret;
    }

    /// <summary>The caret's line box in the label's local (y-up) coordinates: x at the caret, zero width.</summary>
    public Objects.Rect GetCaretRect(int index) => BoxToLocal(GetCaretBoxRect(index));

    /// <summary>Highlight boxes (one per line) in local coordinates covering characters start..end of <see cref="DisplayedText"/>.</summary>
    public IReadOnlyList<Objects.Rect> GetSelectionRects(int start, int end)
    {
        var size = RectTransform.Rect.Size;
        var layout = DrawnLayout(size.X, size.Y);
        var origin = Origin(layout, size.X, size.Y);
        return layout.GetSelectionRects(start, end).Select(box =>
        {
            box.Offset(origin.X, origin.Y);
            return BoxToLocal(box);
        }).ToList();
    }

    /// <summary>The index into <see cref="DisplayedText"/> nearest to a point in local (y-up) coordinates.</summary>
    public int GetCharacterIndexAt(Vector2 localPoint)
    {
        var rect = RectTransform.Rect;
        var layout = DrawnLayout(rect.Width, rect.Height);
        var origin = Origin(layout, rect.Width, rect.Height);
        return layout.HitTest(localPoint.X - rect.XMin - origin.X, rect.YMax - localPoint.Y - origin.Y);
    }

    public override void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var bounds = context.Bounds;
        if (_value.Length == 0 || bounds.Width <= 0)
        {
            return;
        }

        // Opacity is applied as a layer, so fades do not rebuild the shaped layout every frame.
        var alpha = DrawColor.A * context.Alpha;
        if (alpha <= 0f)
        {
            return;
        }

        var layout = DrawnLayout(bounds.Width, bounds.Height);
        var origin = Origin(layout, bounds.Width, bounds.Height);
        if (alpha >= 1f)
        {
            layout.Paint(context.Canvas, origin);
            return;
        }

        using var fade = new SKPaint { Color = new SKColor(255, 255, 255, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f)) };
        var canvas = context.Canvas;
        canvas.SaveLayer(fade);
        layout.Paint(canvas, origin);
        canvas.Restore();
    }

    internal override SKRect GetPaintBounds(SKRect box)
    {
        if (_value.Length == 0 || box.Width <= 0)
        {
            return box;
        }

        // Glyphs reach past the line boxes (accents, descenders, italics) and overflowing lines past the rect.
        var layout = DrawnLayout(box.Width, box.Height);
        var origin = Origin(layout, box.Width, box.Height);
        var margin = (_fontSize * 0.5f) + 2f;
        var text = SKRect.Create(origin.X - margin, origin.Y - margin, layout.Width + (2f * margin), layout.Height + (2f * margin));
        return SKRect.Union(box, text);
    }

    private Objects.Rect BoxToLocal(SKRect box)
    {
        var rect = RectTransform.Rect;
        return Objects.Rect.MinMax(rect.XMin + box.Left, rect.YMax - box.Bottom, rect.XMin + box.Right, rect.YMax - box.Top);
    }

    private float CurrentWidth => Transform is Objects.RectTransform rect ? rect.Rect.Width : 0f;

    private float WrapWidth(float width) => _horizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(0f, width) : float.PositiveInfinity;

    private TextLayout DrawnLayout(float width, float height)
    {
        var wrapWidth = WrapWidth(width);
        var layout = GetLayout(wrapWidth, float.PositiveInfinity);
        if (_verticalOverflow == VerticalWrapMode.Truncate && layout.Height > height + 0.5f && layout.LineCount > 1)
        {
            // Lines below the rect are dropped, but the first line is always shown.
            layout = GetLayout(wrapWidth, Math.Max(height + 0.5f, layout.FirstLineHeight + 0.5f));
        }

        return layout;
    }

    private TextLayout GetLayout(float maxWidth, float maxHeight)
    {
        var style = new TextStyle(_fontFamily, _fontSize, _fontStyle, DrawColor.WithAlpha(1f), _lineSpacing);
        return _layouts.Get(new TextLayoutKey(_value, style, SupportRichText, maxWidth, maxHeight, HorizontalAlignment));
    }

    private TextHorizontalAlignment HorizontalAlignment => _alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => TextHorizontalAlignment.Center,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => TextHorizontalAlignment.Right,
        _ => TextHorizontalAlignment.Left,
    };

    /// <summary>Top-left of the text block inside the box, from the alignment.</summary>
    private SKPoint Origin(TextLayout layout, float width, float height)
    {
        var across = HorizontalAlignment switch
        {
            TextHorizontalAlignment.Center => 0.5f,
            TextHorizontalAlignment.Right => 1f,
            _ => 0f,
        };
        var down = _alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };

        // A wrapping layout already aligns its lines across its own width.
        var x = float.IsFinite(layout.Key.MaxWidth) ? 0f : (width - layout.Width) * across;
        return new SKPoint(x, (height - layout.Height) * down);
    }

    private void SetLayoutInput<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
        SetLayoutDirty();
    }
}
