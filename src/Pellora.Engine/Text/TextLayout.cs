using Pellora.Engine.Graphics;
using SkiaSharp;
using Topten.RichTextKit;

namespace Pellora.Engine.Text;

/// <summary>
/// Shaped, wrapped text ready to draw; its measured size is what layout and fitters use, so what is
/// measured is exactly what is drawn. Coordinates are y-down from the top-left of the text block.
/// </summary>
public sealed class TextLayout
{
    private static readonly TextPaintOptions PaintOptions = new()
    {
        Edging = SKFontEdging.Antialias,
        SubpixelPositioning = true,
        Hinting = SKFontHinting.Slight,
    };

    private readonly TextBlock _block;
    private readonly string _plainText;

    private TextLayout(TextLayoutKey key, TextBlock block, string plainText)
    {
        Key = key;
        _block = block;
        _plainText = plainText;
        _block.Layout();
    }

    public TextLayoutKey Key { get; }

    /// <summary>The text as drawn (rich-text tags removed).</summary>
    public string PlainText => _plainText;

    /// <summary>Width of the widest line.</summary>
    public float Width => _block.MeasuredWidth;

    /// <summary>Height of all lines kept.</summary>
    public float Height => _block.MeasuredHeight;

    public int LineCount => _block.LineCount;

    /// <summary>Height of the first line (a label always has room for at least that one).</summary>
    public float FirstLineHeight => _block.Lines.Count > 0 ? _block.Lines[0].Height : Height;

    /// <summary>True when lines were dropped because of the height limit.</summary>
    public bool Truncated => _block.Truncated;

    /// <summary>
    /// The width alignment works against: the wrapping width when there is one, else the widest line.
    /// </summary>
    public float AlignWidth => float.IsFinite(Key.MaxWidth) ? Key.MaxWidth : Width;

    /// <summary>Draws with the block's top-left corner at <paramref name="topLeft"/>.</summary>
    public void Paint(SKCanvas canvas, SKPoint topLeft)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        _block.Paint(canvas, topLeft, PaintOptions);
    }

    /// <summary>The caret in front of the character at a UTF-16 index of <see cref="PlainText"/> (0..length).</summary>
    public SKRect GetCaretRect(int charIndex)
    {
        var info = _block.GetCaretInfo(new CaretPosition(ToCodePointIndex(charIndex)));
        return info.CaretRectangle;
    }

    /// <summary>Boxes (one per line, in block coordinates) covering the characters from one UTF-16 index to another.</summary>
    public IReadOnlyList<SKRect> GetSelectionRects(int startChar, int endChar)
    {
        var start = ToCodePointIndex(Math.Min(startChar, endChar));
        var end = ToCodePointIndex(Math.Max(startChar, endChar));
        var boxes = new List<SKRect>();
        foreach (var line in _block.Lines)
        {
            var s = Math.Max(start, line.Start);
            var e = Math.Min(end, line.End);
            if (s >= e)
            {
                continue;
            }

            var x0 = _block.GetCaretInfo(new CaretPosition(s)).CaretXCoord;
            var x1 = _block.GetCaretInfo(new CaretPosition(e, altPosition: e == line.End)).CaretXCoord;
            boxes.Add(new SKRect(Math.Min(x0, x1), line.YCoord, Math.Max(x0, x1), line.YCoord + line.Height));
        }

        return boxes;
    }

    /// <summary>The UTF-16 index of <see cref="PlainText"/> nearest to a point in the block (for clicks into text).</summary>
    public int HitTest(float x, float y)
    {
        var hit = _block.HitTest(x, y);
        return ToCharIndex(hit.ClosestCodePointIndex < 0 ? 0 : hit.CaretPosition.CodePointIndex);
    }

    /// <summary>The typeface families the shaped runs ended up with, in order, without repeats.</summary>
    internal IReadOnlyList<string> FontRunFamilies() =>
        _block.FontRuns.Select(r => r.Typeface.FamilyName).Distinct().ToList();

    internal static TextLayout Build(FontService fonts, in TextLayoutKey key)
    {
        var block = new TextBlock
        {
            FontMapper = fonts,
            MaxWidth = float.IsFinite(key.MaxWidth) ? Math.Max(0f, key.MaxWidth) : null,
            MaxHeight = float.IsFinite(key.MaxHeight) ? Math.Max(0f, key.MaxHeight) : null,
            Alignment = key.Alignment switch
            {
                TextHorizontalAlignment.Center => TextAlignment.Center,
                TextHorizontalAlignment.Right => TextAlignment.Right,
                _ => TextAlignment.Left,
            },
        };

        var baseStyle = key.Style;
        if (!key.Rich)
        {
            AddRuns(fonts, block, key.Text, baseStyle, baseStyle.IsBold, baseStyle.IsItalic, baseStyle.Color, baseStyle.FontSize);
            return new TextLayout(key, block, key.Text);
        }

        var runs = RichTextParser.Parse(key.Text);
        foreach (var run in runs)
        {
            AddRuns(
                fonts,
                block,
                run.Text,
                baseStyle,
                run.Bold || baseStyle.IsBold,
                run.Italic || baseStyle.IsItalic,
                run.Color ?? baseStyle.Color,
                run.Size ?? baseStyle.FontSize);
        }

        return new TextLayout(key, block, string.Concat(runs.Select(r => r.Text)));
    }

    /// <summary>Adds one styled piece of text, split so that every run names a family that has its characters.</summary>
    private static void AddRuns(FontService fonts, TextBlock block, string text, TextStyle style, bool bold, bool italic, Color color, float size)
    {
        foreach (var (part, family) in FontRunSplitter.Split(fonts, text, style.FontFamily, bold, italic))
        {
            block.AddText(part, ToStyle(style, family, bold, italic, color, size));
        }
    }

    private static Style ToStyle(TextStyle style, string family, bool bold, bool italic, Color color, float size)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Style
        {
            FontFamily = family,
            FontSize = Math.Max(1f, size),
            FontWeight = bold ? 700 : 400,
            FontItalic = italic,
            TextColor = new SKColor(r, g, b, a),
            LineHeight = style.LineSpacing > 0 ? style.LineSpacing : 1f,
        };
    }

    private int ToCodePointIndex(int charIndex)
    {
        charIndex = Math.Clamp(charIndex, 0, _plainText.Length);
        var count = 0;
        for (var i = 0; i < charIndex; i++)
        {
            if (!char.IsLowSurrogate(_plainText[i]))
            {
                count++;
            }
        }

        return count;
    }

    private int ToCharIndex(int codePointIndex)
    {
        var seen = 0;
        for (var i = 0; i < _plainText.Length; i++)
        {
            if (seen == codePointIndex)
            {
                return i;
            }

            if (!char.IsLowSurrogate(_plainText[i]))
            {
                seen++;
            }
        }

        return _plainText.Length;
    }
}
