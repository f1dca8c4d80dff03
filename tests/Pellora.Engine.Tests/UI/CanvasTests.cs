/*
 * Checks how a Canvas fits its 750 by 1334 unit design to screens of different shapes and how
 * points and rects map between canvas units and screen pixels. Each test creates a headless host
 * of a given size first and then a canvas through UiBuilder, and compares scale, size and screen
 * corners with hand-worked values. Tall screens scale by width and gain height; clearly wider ones
 * scale by height and are centred between bands. Further tests cover layers, refitting, clipping
 * of drawing and clicks at the canvas edge, and the MatchWidth mode.
 */
using System.Numerics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// Scale is the width over 750 and height is the screen height over scale: 812 / 0.5 = 1624.
    /// The 1080 by 1920 and 540 by 960 screens are a hair wider than 750 by 1334 and must still
    /// scale by width, giving 1333.333 units of height.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 1f, 1334f)]
    [InlineData(1080, 1920, 1.44f, 1333.333f)]
    [InlineData(540, 960, 0.72f, 1333.333f)]
    [InlineData(375, 812, 0.5f, 1624f)]
    public void Canvas_Spans750UnitsAcrossTheScreenWidth(int width, int height, float scale, float canvasHeight)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = UiBuilder.Canvas();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(750f, canvas.Size.X, 3);
        Assert.Equal(canvasHeight, canvas.Size.Y, 2);

        // A full-size child covers the screen in pixels, origin bottom-left.
        var full = UiBuilder.Stretch("Full", canvas.Transform);
        var (min, max) = UiBuilder.ScreenCorners(full);
        Assert.Equal(Vector2.Zero, Round(min));
        Assert.Equal(new Vector2(width, height), Round(max));
        Assert.Equal(new Vector2(width / 2f, height / 2f), Round(Canvas.WorldToScreen(full.Position)));
    }

    [Fact]
    public void AnchorsAndPivots_PlaceChildrenInScreenPixels()
    {
        using var host = new HeadlessHost(1500, 2668);
        var canvas = UiBuilder.Canvas();

        // Top-right corner, pivot at its own top-right, 20 units in from both edges: 2 px per unit.
        var badge = UiBuilder.Rect("Badge", canvas.Transform);
        // With anchors and pivot all at the top-right corner, the position is the offset between
        // the two corners. At 2 pixels per unit, -20 puts the right edge at 1500 - 40 = 1460, and
        // the width of 100 puts the left edge at 1260.
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-20, -20);
        badge.SizeDelta = new Vector2(100, 50);
        var (min, max) = UiBuilder.ScreenCorners(badge);
        Assert.Equal(new Vector2(1500 - 240, 2668 - 140), Round(min));
        Assert.Equal(new Vector2(1460, 2628), Round(max));
        var badgeBottomLeft = min;

        // A bottom bar stretched across, inset by offsets.
        var bar = UiBuilder.Rect("Bar", canvas.Transform);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // The anchors stretch across the bottom edge, so the offsets are insets in units: 10
        // becomes 20 pixels at either side, and 120 becomes a height of 240.
        bar.OffsetMin = new Vector2(10, 0);
        bar.OffsetMax = new Vector2(-10, 120);
        (min, max) = UiBuilder.ScreenCorners(bar);
        Assert.Equal(new Vector2(20, 0), Round(min));
        Assert.Equal(new Vector2(1480, 240), Round(max));

        Assert.Equal(new Vector2(375, 667), canvas.ScreenToCanvas(new Vector2(750, 1334)));
        // Local points are relative to the pivot, so subtracting the rect's centre leaves minus
        // half the size whatever the pivot is.
        Assert.Equal(new Vector2(-50, -25), Round(Canvas.ScreenToLocal(badge, badgeBottomLeft) - badge.Rect.Center));
    }

    [Fact]
    public void Canvas_RefitsWhenTheScreenChangesSize()
    {
        using var host = new HeadlessHost(750, 1334);
        var canvas = UiBuilder.Canvas();
        host.Services.SetScreen(1500, 3000);
        // The canvas is read only after a step has followed the screen change.
        host.Step();

        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(750, 1500), canvas.Size);

        host.Services.SetScreen(1500, 1000);
        host.Step();

        // This screen is wider than the design, so height decides the scale and the canvas returns
        // from 1500 units of height to 1334.
        Assert.Equal(1000f / 1334f, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(750, 1334), canvas.Size);
    }

    [Theory]
    [InlineData(960, 600)]
    [InlineData(1334, 750)]
    [InlineData(800, 1334)]
    public void A_screen_wider_than_the_phone_shows_the_whole_canvas_scaled_by_height_and_centred(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = UiBuilder.Canvas();

        // For 960 by 600 the scale is about 0.4498, the canvas is about 337.3 pixels wide and each
        // band about 311.3.
        var scale = height / 1334f;
        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(750, 1334), Round(canvas.Size));
        var shownWidth = 750f * scale;
        var left = (width - shownWidth) / 2f;
        AssertNear(new Vector2(left, 0), canvas.ScreenRect.Min);
        AssertNear(new Vector2(shownWidth, height), canvas.ScreenRect.Size);

        // A full-size child covers the middle, edge to edge in height.
        var full = UiBuilder.Stretch("Full", canvas.Transform);
        var (min, max) = UiBuilder.ScreenCorners(full);
        AssertNear(new Vector2(left, 0), min);
        AssertNear(new Vector2(left + shownWidth, height), max);

        // Screen and canvas points map through the same transform as the tree; the bands are off the canvas.
        AssertNear(new Vector2(375, 667), canvas.ScreenToCanvas(new Vector2(width / 2f, height / 2f)));
        AssertNear(new Vector2(left, 0), canvas.CanvasToScreen(Vector2.Zero));
        Assert.True(canvas.ContainsScreenPoint(new Vector2(width / 2f, 1)));
        // One pixel beyond either side edge already lies in a band.
        Assert.False(canvas.ContainsScreenPoint(new Vector2(left - 1, height / 2f)));
        Assert.False(canvas.ContainsScreenPoint(new Vector2(width - left + 1, height / 2f)));
    }

    [Fact]
    public void Layers_AreAddressedByIndex_AndFindReturnsTheRootCanvas()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("UICanvas");
        // Four layers have the indices 0 to 3, so index 4 has to throw.
        canvas.EnsureLayers(4);

        Assert.Equal("Layer2", canvas.GetLayer(2).Name);
        Assert.Equal(new Vector2(750, 1334), canvas.GetLayer(3).Rect.Size);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.GetLayer(4));
        Assert.Same(canvas, Canvas.Find(host.Runtime));

        // Find must pass over a canvas whose object is inactive.
        canvas.GameObject.SetActive(false);
        Assert.Null(Canvas.Find(host.Runtime));
    }

    [Fact]
    public void Beside_a_centred_canvas_nothing_is_drawn_or_hit_even_where_a_view_reaches_past_its_edge()
    {
        using var host = new HeadlessHost(960, 600);
        var canvas = UiBuilder.Canvas();
        var left = canvas.ScreenRect.XMin;

        // A view half slid in from the right: it reaches past the canvas into the right band.
        var sliding = UiBuilder.Box("Sliding", canvas.Transform, new Vector2(750, 667), new Vector2(750, 1334));
        sliding.GameObject.AddComponent<Image>().Color = Pellora.Engine.Graphics.Color.FromHex("#FF0000");
        var clicks = 0;
        // At 2000 units wide the button overhangs both canvas edges, so only the canvas bounds can
        // reject a tap in the band.
        UiBuilder.Button("Wide", canvas.Transform, new Vector2(375, 100), new Vector2(2000, 100)).OnClick.AddListener(() => clicks++);

        using var frame = host.RenderFrame();
        Assert.Equal(SKColors.Red, frame.GetPixel(480 + 20, 300));
        Assert.Equal(SKColor.Parse("#15121D"), frame.GetPixel((int)(960 - left) + 5, 300));
        Assert.Equal(SKColor.Parse("#15121D"), frame.GetPixel((int)left - 5, 300));

        // Only Y is taken from the mapped point; the taps choose X on either side of the left
        // edge.
        var buttonY = canvas.CanvasToScreen(new Vector2(0, 100)).Y;
        host.Tap(new Vector2(left - 10, buttonY));
        host.Step();
        Assert.Equal(0, clicks);
        host.Tap(new Vector2(left + 10, buttonY));
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_that_matches_the_width_only_keeps_750_units_across_a_wide_screen()
    {
        using var host = new HeadlessHost(960, 600);
        var canvas = UiBuilder.Canvas();
        // The mode is changed after creation and read without a step. The scale becomes 960 / 750
        // = 1.28, and the height 600 / 1.28 = 468.75 units.
        canvas.ScaleMode = CanvasScaleMode.MatchWidth;

        Assert.Equal(960f / 750f, canvas.ScaleFactor, 5);
        AssertNear(new Vector2(750, 600 / (960f / 750f)), canvas.Size);
        AssertNear(Vector2.Zero, canvas.ScreenRect.Min);
    }

    /// <summary>
    /// Rounding to two decimals lets exact equality absorb floating-point noise.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// Comparing by distance avoids the case where two nearly equal values round to different
    /// decimals.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}.");
}
