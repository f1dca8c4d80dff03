/*
 * Draws small UI trees on a 200 by 100 headless screen and checks single pixels of the result. The
 * canvas is 750 units wide, so one unit is about 0.267 pixels and the whole screen is 750 by 375
 * units. Rects count y upwards from the bottom, while GetPixel counts it downwards from the top.
 * The last two tests step the host instead and compare the render system's counters, to show that
 * unchanged frames cost no drawing.
 */
using System.Numerics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Widgets;
using SkiaSharp;

namespace Pellora.Engine.Tests.Rendering;

public sealed class CanvasRendererTests : IDisposable
{
    /// <summary>
    /// The colour a pixel has where no graphic was drawn.
    /// </summary>
    private static readonly SKColor Background = SKColor.Parse("#15121D");
    private readonly HeadlessHost _host = new(200, 100);
    private readonly Canvas _canvas;

    public CanvasRendererTests()
    {
        _canvas = UiTree.NewCanvas();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Images_land_where_their_rects_are_with_y_up_coordinates()
    {
        // 200 px screen / 750 units: scale 0.2667. A rect at the bottom-left of the canvas.
        var image = UiTree.Child(_canvas.Transform, "Red", Vector2.Zero, new Vector2(150, 75)).Add<Image>();
        image.Color = Color.FromHex("#FF0000");

        using var frame = _host.RenderFrame();

        Assert.Equal(SKColors.Red, frame.GetPixel(5, 95));    // near the bottom-left of the screen
        Assert.Equal(Background, frame.GetPixel(5, 5));       // top-left stays background
        Assert.Equal(Background, frame.GetPixel(45, 95));     // 150 units = 40 px wide
    }

    [Fact]
    public void Later_siblings_and_children_cover_earlier_graphics()
    {
        var back = UiTree.Child(_canvas.Transform, "Back", Vector2.Zero, new Vector2(750, 375));
        back.Add<Image>().Color = Color.FromHex("#0000FF");
        // The child covers 375 of 750 units, the left 100 pixels, so x = 50 shows the child and x
        // = 150 its parent.
        UiTree.Child(back, "Front", Vector2.Zero, new Vector2(375, 375)).Add<Image>().Color = Color.FromHex("#00FF00");

        using var frame = _host.RenderFrame();

        // Lime is Skia's name for #00FF00; its Green is a darker colour.
        Assert.Equal(SKColors.Lime, frame.GetPixel(50, 50));
        Assert.Equal(SKColors.Blue, frame.GetPixel(150, 50));
    }

    [Fact]
    public void Rect_mask_clips_descendants_to_its_area()
    {
        // The mask is 375 units or 100 pixels wide and the content twice that, so x = 90 is inside
        // and x = 110 is cut off.
        var viewport = UiTree.Child(_canvas.Transform, "Viewport", new Vector2(0, 0), new Vector2(375, 375));
        viewport.Add<RectMask>();
        var content = UiTree.Child(viewport, "Content", Vector2.Zero, new Vector2(750, 375));
        content.Add<Image>().Color = Color.FromHex("#FF0000");

        using var frame = _host.RenderFrame();

        Assert.Equal(SKColors.Red, frame.GetPixel(90, 50));
        Assert.Equal(Background, frame.GetPixel(110, 50));
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_draw_nothing()
    {
        // Both rects fill the screen in different colours, so if either way of hiding failed, the
        // pixel would show which one.
        var hidden = UiTree.Child(_canvas.Transform, "Hidden", Vector2.Zero, new Vector2(750, 375));
        hidden.Add<Image>().Color = Color.FromHex("#FF0000");
        hidden.GameObject.SetActive(false);
        var disabled = UiTree.Child(_canvas.Transform, "Disabled", Vector2.Zero, new Vector2(750, 375)).Add<Image>();
        disabled.Color = Color.FromHex("#00FF00");
        disabled.Enabled = false;

        using var frame = _host.RenderFrame();

        Assert.Equal(Background, frame.GetPixel(100, 50));
    }

    [Fact]
    public void Rotation_and_scale_of_parents_apply_to_drawing()
    {
        var pivoted = UiTree.Child(_canvas.Transform, "Turned", new Vector2(375, 187.5f), new Vector2(150, 30));
        // With the pivot in the middle, the rect turns around the screen centre at pixel (100,
        // 50).
        pivoted.Pivot = new Vector2(0.5f, 0.5f);
        pivoted.LocalEulerAngles = new Vector3(0, 0, 90);
        pivoted.Add<Image>().Color = Color.FromHex("#FF0000");

        using var frame = _host.RenderFrame();

        // Turned a quarter: 150 units (40 px) tall, 30 units (8 px) wide around the rect's position.
        Assert.Equal(SKColors.Red, frame.GetPixel(100, 50 - 15));
        // Fifteen pixels sideways is outside the turned rect, which reaches only 4 from the
        // centre. Without the rotation it would reach 20 sideways and 4 upwards, and both checks
        // would fail.
        Assert.Equal(Background, frame.GetPixel(100 + 15, 50));
    }

    [Fact]
    public void Frames_where_nothing_changed_are_skipped()
    {
        var image = UiTree.Child(_canvas.Transform, "Box", Vector2.Zero, new Vector2(100, 100)).Add<Image>();
        var rendering = _host.Rendering();

        // The first steps draw the new tree; the count is taken after them so that only later
        // drawing is measured.
        _host.Step(3);
        var drawnAfterStart = rendering.FramesDrawn;
        _host.Step(5);
        Assert.Equal(drawnAfterStart, rendering.FramesDrawn);
        // At least five, since some of the first three steps may have been skipped as well.
        Assert.True(rendering.FramesSkipped >= 5);

        image.Color = Color.FromHex("#00FF00");
        _host.Step();
        // One colour change costs exactly one drawn frame.
        Assert.Equal(drawnAfterStart + 1, rendering.FramesDrawn);
        using var pixels = rendering.Target.Snapshot();
        Assert.Equal(SKColors.Lime, pixels.GetPixel(5, 95));

        // A new screen size must reach the render target by the next step.
        _host.Services.SetScreen(100, 50);
        _host.Step();
        Assert.Equal((100, 50), (rendering.Target.Width, rendering.Target.Height));
    }

    [Fact]
    public void Frames_reach_the_output_only_when_drawn()
    {
        var output = new CountingOutput();
        var system = Pellora.Engine.Rendering.CanvasRenderSystem.Install(_host.Runtime, output);
        UiTree.Child(_canvas.Transform, "Box", Vector2.Zero, new Vector2(100, 100)).Add<Image>();

        _host.Step(10);

        Assert.Equal(system.FramesDrawn, output.Frames);
        // Of ten steps only the first few may draw, as the box does not change afterwards.
        Assert.InRange(output.Frames, 1, 3);
        Assert.Equal((200, 100), output.LastSize);
    }

    /// <summary>
    /// Notes only the count and size, so it holds no reference to the frame's pixels after Present
    /// returns.
    /// </summary>
    private sealed class CountingOutput : Pellora.Engine.Rendering.IFrameOutput
    {
        public int Frames { get; private set; }

        public (int, int) LastSize { get; private set; }

        public void Present(SKPixmap frame)
        {
            Frames++;
            LastSize = (frame.Width, frame.Height);
        }
    }
}
