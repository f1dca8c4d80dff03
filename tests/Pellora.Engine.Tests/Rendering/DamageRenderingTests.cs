/*
 * Builds one scene in the constructor (a panel with a badge, a label and a masked list) and checks
 * how the engine repaints it after single changes. Most tests first let the picture settle, apply
 * one change, draw a frame and compare it through FrameAssert with a plain redraw of the same
 * state. The renderer's own counters and damage rectangle then show that little work was done,
 * which the pixels alone cannot prove. Presentation is checked through RecordingOutput, which
 * counts the frames handed to it. Tests share the host and tree fields, so each one has to take
 * its baseline before it makes its change.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Rendering;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.Engine.Tests.Rendering;

/// <summary>
/// A frame after a change paints only where graphics changed, and that picture is the plain full redraw's; a frame
/// after no change paints nothing and presents nothing; graphics under an opaque image are culled.
/// </summary>
public sealed class DamageRenderingTests : IDisposable
{
    private readonly HeadlessHost _host = new(540, 960);
    private readonly Canvas _canvas;
    private readonly Image _panel;
    private readonly Image _badge;
    private readonly Pellora.Engine.UI.Widgets.Text _label;
    private readonly RectTransform _list;

    public DamageRenderingTests()
    {
        _canvas = UiTree.NewCanvas();
        _panel = UiTree.Child(_canvas.Transform, "Panel", new Vector2(40, 300), new Vector2(600, 700)).Add<Image>();
        _panel.Color = Color.FromHex("#201B2C");
        _panel.CornerRadius = 24;
        _badge = UiTree.Child(_panel.Transform, "Badge", new Vector2(30.4f, 40.6f), new Vector2(90, 90)).Add<Image>();
        _badge.Color = Color.FromHex("#F8B584");
        _badge.CornerRadius = 45;
        _label = UiTree.Child(_panel.Transform, "Label", new Vector2(140, 40), new Vector2(400, 90)).Add<Pellora.Engine.UI.Widgets.Text>();
        _label.Value = "Good morning";
        _label.FontSize = 30;
        var viewport = UiTree.Child(_panel.Transform, "Viewport", new Vector2(20, 200), new Vector2(560, 460));
        viewport.Add<RectMask>();
        _list = UiTree.Child(viewport, "List", Vector2.Zero, new Vector2(560, 900));
        // Rows step up by 112.5 units, which is 81 pixels at the 0.72 scale. In a viewport 460
        // high, row 4 (450 to 550) is cut by the mask and rows 5 to 7 start beyond it, so the list
        // holds visible, partly visible and hidden graphics.
        for (var i = 0; i < 8; i++)
        {
            var row = UiTree.Child(_list, "Row" + i, new Vector2(0, i * 112.5f), new Vector2(560, 100)).Add<Image>();
            row.Color = new Color(0.3f + (i * 0.08f), 0.5f, 0.9f - (i * 0.07f), 1f);
            row.CornerRadius = 16;
            var text = UiTree.Child((RectTransform)row.Transform, "Text", new Vector2(20, 20), new Vector2(500, 60)).Add<Pellora.Engine.UI.Widgets.Text>();
            text.Value = "Row " + i;
        }
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each name must have a case in the test's switch. A name without one changes nothing, and the
    /// FrameChanged assertion then fails.
    /// </summary>
    public static TheoryData<string> Changes =>
        ["recolour", "move", "text", "hide", "show", "reorder", "scroll", "fade", "resize", "sort canvases"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_repaints_only_its_region_and_the_frame_is_the_plain_redraw(string change)
    {
        var hidden = _label.GameObject;
        // Showing is only a change if the settled frames were drawn without the label, so it is
        // hidden before DrawTwice.
        if (change == "show")
        {
            hidden.SetActive(false);
        }

        var renderer = DrawTwice();
        switch (change)
        {
            case "recolour": _badge.Color = Color.FromHex("#6FD6A0"); break;
            // The shift is 9.576 by 5.544 pixels, so the edges land on new fractions of a pixel.
            // Both the old and the new place need repainting, or the comparison finds a remnant of
            // the badge.
            case "move": ((RectTransform)_badge.Transform).AnchoredPosition += new Vector2(13.3f, 7.7f); break;
            case "text": _label.Value = "Good evening, how was it?"; break;
            case "hide": hidden.SetActive(false); break;
            case "show": hidden.SetActive(true); break;
            // The badge overlaps neither the label (which starts at x 140, right of its edge at
            // 120.4) nor the viewport (which starts at y 200). The pixels stay the same, yet
            // FrameChanged is still expected to be true.
            case "reorder": _badge.Transform.SetAsLastSibling(); break;
            case "scroll": _list.AnchoredPosition += new Vector2(0, 37.5f); break;
            case "fade": _label.Color = _label.Color.WithAlpha(0.4f); break;
            // With a zero pivot the badge grows up and to the right, to x 150.4. It now reaches
            // under the label at 140, so the label has to be painted again over it.
            case "resize": ((RectTransform)_badge.Transform).SizeDelta = new Vector2(120, 120); break;
            case "sort canvases": NewOverlay().SortingOrder = 5; break;
        }

        // The shortcut frame comes first, because it must be the first one drawn after the change.
        // The renderer's state is read only after the plain frame, so this relies on
        // RenderPlainFrame leaving FrameChanged and LastDamage alone.
        using var drawn = _host.RenderFrame();
        using var plain = _host.RenderPlainFrame();

        FrameAssert.AsPlain(drawn, plain, $"After \"{change}\" the frame");
        Assert.True(renderer.FrameChanged);
        var damage = renderer.LastDamage;
        // The limit is half the screen, 259,200 pixels. A renderer that repainted everything would
        // pass the picture comparison but fail here.
        Assert.True((long)damage.Width * damage.Height < 540L * 960 / 2, $"\"{change}\" repainted {damage}.");
    }

    [Fact]
    public void A_frame_after_no_change_paints_and_presents_nothing()
    {
        var output = new RecordingOutput();
        var stage = CanvasRenderSystem.Install(_host.Runtime, output);
        // These steps bring the first pictures out, so the counts taken next are a settled
        // baseline.
        _host.Step(3);
        var presented = output.Frames;
        var version = stage.PictureVersion;

        // Something marks the runtime changed without changing any picture.
        ((RectTransform)_badge.Transform).AnchoredPosition += Vector2.Zero;
        _host.Runtime.MarkChanged();
        _host.Step(5);

        Assert.Equal(presented, output.Frames);
        Assert.Equal(version, stage.PictureVersion);
        Assert.False(stage.Target.Renderer.FrameChanged);

        _badge.Color = Color.FromHex("#6FD6A0");
        // One step after one real change must add exactly one presented frame and one picture
        // version. This also shows that the quiet steps above were not quiet because the output
        // had stopped.
        _host.Step();

        Assert.Equal(presented + 1, output.Frames);
        Assert.Equal(version + 1, stage.PictureVersion);
        var badge = RectTransformUtility.GetScreenRect((RectTransform)_badge.Transform);
        // Screen rectangles count y upwards and Skia counts it downwards, so the top edge is 960
        // minus YMax. The badge runs from about (50.7, 650.0) to (115.5, 714.8), and rounding each
        // edge up gives 51, 650, 116, 715, a square of 65 pixels.
        var expected = SKRectI.Ceiling(SKRect.Create(badge.XMin, 960 - badge.YMax, badge.Width, badge.Height));
        Assert.True(output.LastDamage.Contains(expected), $"{output.LastDamage} does not hold the badge at {expected}.");
        // Up to 4 extra pixels in each direction are allowed, so damage around the 65 pixel badge
        // may be at most 69 wide and 69 high.
        Assert.True(output.LastDamage.Width <= expected.Width + 4 && output.LastDamage.Height <= expected.Height + 4, $"{output.LastDamage} is larger than the badge {expected}.");
    }

    [Fact]
    public void Graphics_under_an_opaque_full_screen_image_are_culled_and_the_picture_is_unchanged()
    {
        // The cover overhangs the screen by a fraction of a pixel on each side (x from -0.29 to
        // 540.29, y from -0.22 to 960.7), so no border pixel is only partly covered. Being added
        // last, it lies over the whole panel.
        var cover = UiTree.Child(_canvas.Transform, "Cover", new Vector2(-0.4f, -0.3f), new Vector2(750.8f, 1334.6f)).Add<Image>();
        cover.Color = Color.FromHex("#15121D");
        var top = UiTree.Child((RectTransform)cover.Transform, "Top", new Vector2(100, 100), new Vector2(200, 200)).Add<Image>();
        top.Color = Color.FromHex("#F8B584");

        var renderer = DrawTwice();
        // Nothing has changed since DrawTwice, so without this the frame would paint nothing and
        // the counters would not describe a full draw.
        renderer.Invalidate();
        using var drawn = _host.RenderFrame();

        Assert.True(renderer.GraphicsCulled > 5, $"Only {renderer.GraphicsCulled} graphics were culled.");
        // Only the cover and the square on top of it remain to be drawn.
        Assert.Equal(2, renderer.GraphicsDrawn);
        using var plain = _host.RenderPlainFrame();
        FrameAssert.AsPlain(drawn, plain);

        // At 0.9 alpha the cover lets the graphics below show through, so none of them may be
        // skipped any more.
        cover.Color = cover.Color.WithAlpha(0.9f);
        _host.RenderFrame().Dispose();
        Assert.Equal(0, renderer.GraphicsCulled);
    }

    [Fact]
    public void A_scaled_image_is_resampled_smoothly_never_by_nearest_pixels()
    {
        // Black on the left half, white on the right: nearest sampling would show a hard step.
        using var texture = new Texture2D(4, 4);
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                texture.SetPixel(x, y, x < 2 ? Color.FromHex("#000000") : Color.White);
            }
        }

        var image = UiTree.Child(_canvas.Transform, "Checker", new Vector2(100, 100), new Vector2(400, 400)).Add<Image>();
        image.Sprite = new Sprite(texture);

        // Both settings are tried because the cached and the direct way of drawing must each
        // filter smoothly. A new target per pass keeps one from reusing the other's picture.
        foreach (var shortcuts in (RenderShortcuts[])[RenderShortcuts.All, RenderShortcuts.None])
        {
            using var target = new OffscreenRenderer(540, 960);
            target.Renderer.Shortcuts = shortcuts;
            target.Render(_host.Runtime);
            using var frame = target.Snapshot();
            // Canvas height 300 is the middle of the image, which spans 100 to 500. That is pixel
            // 216 from the bottom, so row 744 from the top.
            var row = 960 - (int)(300 * 0.72f);
            // Columns 80 to 359 lie inside the image, which covers 72 to 360, and the step from
            // black to white falls at 216. Nearest sampling would leave about two levels here; a
            // smooth ramp gives many.
            var greys = Enumerable.Range(80, 280).Select(x => frame.GetPixel(x, row).Red).Distinct().Count();
            Assert.True(greys > 20, $"With {shortcuts} the edge of a 4 px image drawn 288 px wide shows only {greys} levels of grey.");
        }
    }

    /// <summary>
    /// Draws until the picture is settled and returns the stage's renderer. The second frame must
    /// report no change; otherwise a later FrameChanged could stem from the first drawing and not
    /// from the test's own change.
    /// </summary>
    private CanvasRenderer DrawTwice()
    {
        _host.RenderFrame().Dispose();
        _host.RenderFrame().Dispose();
        var renderer = _host.Rendering().Target.Renderer;
        Assert.False(renderer.FrameChanged);
        return renderer;
    }

    /// <summary>
    /// Builds a second canvas whose half-transparent square overlaps the lower part of the panel
    /// and the label, so drawing the canvases in the wrong order would alter the blended pixels.
    /// The caller sets the sorting order.
    /// </summary>
    private Canvas NewOverlay()
    {
        var overlay = UiTree.NewCanvas("Overlay");
        var dim = UiTree.Child(overlay.Transform, "Dim", new Vector2(200, 200), new Vector2(200, 200)).Add<Image>();
        dim.Color = Color.FromHex("#000000").WithAlpha(0.5f);
        return overlay;
    }

    private sealed class RecordingOutput : IFrameOutput
    {
        public int Frames { get; private set; }

        public SKRectI LastDamage { get; private set; }

        /// <summary>
        /// Throwing makes a test fail if the stage presents without a rectangle, since LastDamage
        /// would then describe an earlier frame.
        /// </summary>
        public void Present(SKPixmap frame) => throw new InvalidOperationException("The stage gives the damaged rectangle.");

        public void Present(SKPixmap frame, SKRectI damage)
        {
            Frames++;
            LastDamage = damage;
        }
    }
}
