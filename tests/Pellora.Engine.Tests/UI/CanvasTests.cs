using System.Numerics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(750, 1334, 1f, 1334f)]
    [InlineData(1080, 1920, 1.44f, 1333.333f)]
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
        bar.OffsetMin = new Vector2(10, 0);
        bar.OffsetMax = new Vector2(-10, 120);
        (min, max) = UiBuilder.ScreenCorners(bar);
        Assert.Equal(new Vector2(20, 0), Round(min));
        Assert.Equal(new Vector2(1480, 240), Round(max));

        Assert.Equal(new Vector2(375, 667), canvas.ScreenToCanvas(new Vector2(750, 1334)));
        Assert.Equal(new Vector2(-50, -25), Round(Canvas.ScreenToLocal(badge, badgeBottomLeft) - badge.Rect.Center));
    }

    [Fact]
    public void Canvas_RefitsWhenTheScreenChangesSize()
    {
        using var host = new HeadlessHost(750, 1334);
        var canvas = UiBuilder.Canvas();
        host.Services.SetScreen(1500, 1000);
        host.Step();

        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(750, 500), canvas.Size);
    }

    [Fact]
    public void Layers_AreAddressedByIndex_AndFindReturnsTheRootCanvas()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("UICanvas");
        canvas.EnsureLayers(4);

        Assert.Equal("Layer2", canvas.GetLayer(2).Name);
        Assert.Equal(new Vector2(750, 1334), canvas.GetLayer(3).Rect.Size);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.GetLayer(4));
        Assert.Same(canvas, Canvas.Find(host.Runtime));

        canvas.GameObject.SetActive(false);
        Assert.Null(Canvas.Find(host.Runtime));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
