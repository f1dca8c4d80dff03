/*
 * Checks the Text widget inside a real canvas: its preferred sizes under a ContentSizeFitter, when
 * its layout is rebuilt, how colour and alignment show in rendered pixels, and where carets and
 * selection boxes lie. NewLabel builds a label against the top-left corner of the canvas shared by
 * the test. Tests that depend on fitting step the host first, because the rect is read after that
 * layout pass; others ask the label for its drawn layout directly or render a frame and scan it.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Tests.Rendering;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Layout;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;
using TextLabel = Pellora.Engine.UI.Widgets.Text;

namespace Pellora.Engine.Tests.Text;

public sealed class TextWidgetTests : IDisposable
{
    /// <summary>
    /// The screen has the canvas's own size of 750 by 1334 units, so one unit is one pixel and the
    /// pixel scans can use label coordinates directly.
    /// </summary>
    private readonly HeadlessHost _host = new(750, 1334);
    private readonly Canvas _canvas = UiTree.NewCanvas();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Content_size_fitter_sizes_a_label_to_its_real_text()
    {
        var label = NewLabel("Hello there", new Vector2(10, 10));
        var fitter = label.RectTransform.Add<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        _host.Step();
        var shortSize = label.RectTransform.Rect.Size;
        label.Value = "Hello there, and a much longer greeting";
        _host.Step();
        var longSize = label.RectTransform.Rect.Size;

        Assert.InRange(shortSize.X, 100f, 250f);
        Assert.InRange(shortSize.Y, 30f, 50f);
        Assert.True(longSize.X > shortSize.X * 2f);
        // The width grows with the text, so the longer greeting still takes one line and the
        // height must match exactly.
        Assert.Equal(shortSize.Y, longSize.Y);
        Assert.Equal(label.PreferredWidth, longSize.X);
        Assert.Equal(1, label.GetDrawnLayout().LineCount);
    }

    [Fact]
    public void Preferred_height_wraps_at_the_current_width_for_a_vertical_fitter()
    {
        var label = NewLabel("one two three four five six seven eight nine ten eleven twelve", new Vector2(200, 10));
        // Only the height is fitted. The width stays at 200, so the preferred height has to come
        // from text wrapped at that width.
        label.RectTransform.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        _host.Step();

        var lines = label.GetDrawnLayout().LineCount;
        Assert.True(lines >= 3, $"{lines} lines");
        Assert.Equal(200f, label.RectTransform.Rect.Width);
        // The fitted height is the layout height rounded up to a whole unit.
        Assert.Equal(MathF.Ceiling(label.GetDrawnLayout().Height), label.RectTransform.Rect.Height);
    }

    [Fact]
    public void Layout_is_rebuilt_only_when_text_style_or_width_change()
    {
        var label = NewLabel("steady", new Vector2(300, 60));
        _ = label.GetDrawnLayout();
        var built = label.LayoutBuildCount;

        for (var i = 0; i < 5; i++)
        {
            _ = label.GetDrawnLayout();
            _ = label.PreferredHeight;
        }

        // Measuring the preferred height may need one layout besides the drawn one, hence the
        // allowance of one; five rounds must not add more.
        Assert.True(label.LayoutBuildCount <= built + 1, "repeated measuring rebuilt the layout");
        var settled = label.LayoutBuildCount;
        // Assigning an equal string must not count as a change.
        label.Value = "steady";
        _ = label.GetDrawnLayout();
        Assert.Equal(settled, label.LayoutBuildCount);

        label.FontSize = 40;
        _ = label.GetDrawnLayout();
        label.RectTransform.SizeDelta = new Vector2(250, 60);
        _ = label.GetDrawnLayout();
        // One rebuild comes from the font size and one from the new width.
        Assert.Equal(settled + 2, label.LayoutBuildCount);
    }

    [Fact]
    public void Fading_draws_fainter_without_rebuilding_the_layout()
    {
        var label = NewLabel("Fade me", new Vector2(300, 60));
        label.Color = Color.White;
        // Renders a frame and returns the highest green value in the 300 by 60 pixels at the top
        // left, which is where NewLabel puts this label.
        byte Brightest()
        {
            using var frame = _host.RenderFrame();
            var max = (byte)0;
            for (var x = 0; x < 300; x++)
            {
                for (var y = 0; y < 60; y++)
                {
                    max = Math.Max(max, frame.GetPixel(x, y).Green);
                }
            }

            return max;
        }

        var opaque = Brightest();
        // The count is taken after the first render, so a layout built for drawing is already
        // included and only the fades are measured.
        var built = label.LayoutBuildCount;
        label.Color = Color.White.WithAlpha(0.5f);
        var half = Brightest();
        label.Color = Color.White.WithAlpha(0f);
        var none = Brightest();

        Assert.Equal(built, label.LayoutBuildCount);
        // Half-transparent white gives 127.5 plus half of the background's green, so a background
        // of up to 45 stays within the upper bound of 150.
        Assert.InRange(half, 120, 150);
        Assert.True(opaque > 240);
        Assert.True(none < 30);
    }

    [Fact]
    public void Truncate_drops_lines_below_the_rect_but_keeps_the_first()
    {
        var label = NewLabel("first\nsecond\nthird", new Vector2(300, 10));

        // A height of 10 is less than one line at font size 30, yet the first line has to survive.
        Assert.Equal(1, label.GetDrawnLayout().LineCount);

        label.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, label.GetDrawnLayout().LineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_ink_inside_the_rect(TextAnchor anchor, float across, float down)
    {
        var label = NewLabel("Ink", new Vector2(600, 300));
        label.Alignment = anchor;
        label.Color = Color.White;

        using var frame = _host.RenderFrame();
        var ink = InkBounds(frame);

        // The label's rect is at (0, 0)-(600, 300) units from the top-left of the screen, one pixel per unit.
        var slackX = 600f - ink.Width;
        var slackY = 300f - ink.Height;
        // The expected edge is the free space times the anchor's fraction: ink 40 pixels wide
        // leaves 560, so a centred label should start near 280. The tolerance is there because ink
        // is tighter than the line box that gets aligned.
        Assert.InRange(ink.Left, (slackX * across) - 12f, (slackX * across) + 12f);
        Assert.InRange(ink.Top, (slackY * down) - 16f, (slackY * down) + 16f);
    }

    [Fact]
    public void Caret_rects_follow_the_characters()
    {
        var label = NewLabel("abc", new Vector2(300, 60));

        var start = label.GetCaretRect(0);
        var end = label.GetCaretRect(3);

        Assert.True(end.XMin > start.XMin + 20f);
        Assert.Equal(start.YMax, end.YMax, 0.5f);
        // Y grows upwards here, so YMax is the top edge: the first line starts at the top of the
        // rect.
        Assert.Equal(label.RectTransform.Rect.YMax, start.YMax, 0.5f);
        // A point just past the last caret gives the text length, 3, not the index of the last
        // character.
        Assert.Equal(3, label.GetCharacterIndexAt(new Vector2(end.XMin + 1f, end.Center.Y)));
    }

    [Fact]
    public void Selection_boxes_cover_each_selected_line()
    {
        var label = NewLabel("first line\nsecond line", new Vector2(400, 200));

        // The end index is exclusive: 1 to 4 covers "irs" on the first line.
        var one = Assert.Single(label.GetSelectionRects(1, 4));
        // The newline is at index 10, so 6 to 14 covers "line" on the first line and "sec" on the
        // second and needs two boxes.
        var two = label.GetSelectionRects(6, 14);

        Assert.Equal(label.GetCaretRect(1).XMin, one.XMin, 0.5f);
        Assert.Equal(label.GetCaretRect(4).XMin, one.XMin + one.Width, 0.5f);
        Assert.Equal(2, two.Count);
        Assert.True(two[1].YMax <= two[0].YMin + 0.5f, "the second line's box is below the first");
    }

    private TextLabel NewLabel(string text, Vector2 size)
    {
        // Positions count from the bottom, so 1334 minus the height puts the box against the top
        // edge: a height of 60 gives 1274. The zero pivot set next makes that position the box's
        // bottom-left corner.
        var rect = UiTree.Child(_canvas.Transform, "Label", new Vector2(0, 1334 - size.Y), size);
        rect.Pivot = new Vector2(0, 0);
        var label = rect.Add<TextLabel>();
        label.Value = text;
        label.FontSize = 30;
        return label;
    }

    /// <summary>
    /// Finds the smallest box around pixels whose red differs clearly from the background. Without
    /// any such pixel the starting values remain and the box comes back inverted.
    /// </summary>
    private static SKRectI InkBounds(SKBitmap frame)
    {
        // The bottom-right corner serves as background sample, so the label under test must not
        // reach it.
        var background = frame.GetPixel(frame.Width - 1, frame.Height - 1);
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                var p = frame.GetPixel(x, y);
                if (Math.Abs(p.Red - background.Red) > 60)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        // Right and bottom are exclusive in SKRectI: ink in columns 10 to 14 gives 10 and 15, a
        // width of 5.
        return new SKRectI(left, top, right + 1, bottom + 1);
    }
}
