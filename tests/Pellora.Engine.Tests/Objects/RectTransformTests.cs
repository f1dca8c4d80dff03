/*
 * Checks RectTransform layout against numbers worked out by hand on a 750 by 1334 canvas. The
 * constructor builds that canvas after the headless host field exists, and the tests hang rects
 * under it through NewRect, set anchors, pivot, offsets or size, then read back local values or
 * world corners. The canvas has its pivot at zero and sits at the world origin, so a corner read
 * in world space is also a position measured from the canvas's bottom-left. xUnit makes a new
 * instance for each test case, so no case sees another's canvas or host.
 */
using System.Numerics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.Objects;

public sealed class RectTransformTests : IDisposable
{
    /// <summary>
    /// The host supplies the runtime that creating a GameObject needs. As a field initializer it
    /// runs before the constructor body, which already creates the canvas.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _canvas;

    public RectTransformTests()
    {
        // A screen-sized root whose local origin is the screen's bottom-left corner.
        _canvas = NewRect("canvas", null);
        // With a zero pivot the canvas rect runs from (0, 0) to (750, 1334). A centred pivot would
        // shift it by half its size and break the absolute numbers expected below.
        _canvas.Pivot = Vector2.Zero;
        _canvas.SizeDelta = new Vector2(750, 1334);
    }

    public void Dispose() => _host.Dispose();

    private static RectTransform NewRect(string name, Transform? parent)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        // Keeping the local values leaves a new rect at its default anchored position of zero.
        // Keeping the world position instead would rewrite that value to hold the rect where it
        // was before parenting.
        rect.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because scale and rotation leave small float
    /// errors that exact equality would reject.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Fixes the corner order as well as the extents: 0 is bottom-left, 1 top-left, 2 top-right and
    /// 3 bottom-right. This suits unrotated rects, since four axis-aligned bounds describe the
    /// whole shape.
    /// </summary>
    private static void AssertCorners(RectTransform rect, float xMin, float yMin, float xMax, float yMax)
    {
        var c = Corners(rect);
        AssertClose(new Vector2(xMin, yMin), new Vector2(c[0].X, c[0].Y));
        AssertClose(new Vector2(xMin, yMax), new Vector2(c[1].X, c[1].Y));
        AssertClose(new Vector2(xMax, yMax), new Vector2(c[2].X, c[2].Y));
        AssertClose(new Vector2(xMax, yMin), new Vector2(c[3].X, c[3].Y));
    }

    [Fact]
    public void Defaults_CentredHundredSquare()
    {
        var child = NewRect("c", _canvas);

        Assert.Equal(new Rect(-50, -50, 100, 100), child.Rect);
        // The default anchors sit at the middle of the parent, (375, 667), and the centred pivot
        // puts 50 units on either side: 375 - 50 = 325 and 667 + 50 = 717.
        AssertCorners(child, 325, 617, 425, 717);
    }

    [Fact]
    public void Stretched_ChildRectIsParentRectInsetByOffsets()
    {
        var child = NewRect("c", _canvas);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        // The size is the parent's less both insets: 750 - 10 - 30 = 710 and 1334 - 20 - 40 =
        // 1274.
        Assert.Equal(710f, child.Rect.Width, 3);
        Assert.Equal(1274f, child.Rect.Height, 3);
        // SizeDelta is OffsetMax minus OffsetMin: -30 - 10 = -40 and -40 - 20 = -60. The anchored
        // position is OffsetMin plus the pivot's share of that, so 10 + 0.5 * -40 = -10 and 20 +
        // 0.5 * -60 = -10.
        Assert.Equal(new Vector2(-40, -60), child.SizeDelta);
        AssertClose(new Vector2(-10, -10), child.AnchoredPosition);
        AssertCorners(child, 10, 20, 720, 1294);
        AssertClose(new Vector2(10, 20), child.OffsetMin);
        AssertClose(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void TopLeftAnchor_WithTopLeftPivot_PlacesFromTheCorner()
    {
        var child = NewRect("c", _canvas);
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.Pivot = new Vector2(0, 1);
        child.AnchoredPosition = new Vector2(24, -24);
        child.SizeDelta = new Vector2(100, 50);

        // The local rect is measured from the pivot. With the pivot at the top-left, it extends
        // right from 0 and down to -50.
        Assert.Equal(new Rect(0, -50, 100, 50), child.Rect);
        // The anchor point is the canvas's top-left corner, (0, 1334). Adding (24, -24) gives (24,
        // 1310), and the canvas's zero pivot means no further shift.
        Assert.Equal(new Vector3(24, 1310, 0), child.LocalPosition);
        AssertCorners(child, 24, 1260, 124, 1310);
    }

    [Fact]
    public void ResizingTheParent_ReflowsChildrenByTheirAnchors()
    {
        var stretched = NewRect("s", _canvas);
        stretched.AnchorMin = new Vector2(0, 0);
        stretched.AnchorMax = new Vector2(1, 0);
        stretched.SizeDelta = new Vector2(-48, 100);
        var topRight = NewRect("t", _canvas);
        topRight.AnchorMin = Vector2.One;
        topRight.AnchorMax = Vector2.One;
        topRight.Pivot = Vector2.One;
        topRight.SizeDelta = new Vector2(40, 40);

        // The children are configured before the parent changes, so the new corners must come from
        // their anchors and not from positions stored at the old size.
        _canvas.SizeDelta = new Vector2(1000, 2000);

        // Width is 1000 - 48 = 952, centred on x = 500, giving 24 to 976. Its anchors share y = 0,
        // so the height stays 100 and straddles the bottom edge.
        Assert.Equal(952f, stretched.Rect.Width, 3);
        AssertCorners(stretched, 24, -50, 976, 50);
        // Anchor and pivot both lie in the top-right corner, so the rect ends at (1000, 2000) and
        // reaches 40 units back.
        AssertCorners(topRight, 960, 1960, 1000, 2000);
    }

    [Fact]
    public void EachSetter_KeepsTheOtherValues()
    {
        var child = NewRect("c", _canvas);
        child.AnchoredPosition = new Vector2(5, 6);
        child.SizeDelta = new Vector2(200, 80);
        child.Pivot = new Vector2(0, 0);
        // Moving one anchor off the other turns the x axis into a stretch over a quarter of the
        // parent. SizeDelta must stay 200, so the actual width grows to 200 + 187.5 = 387.5, while
        // the height stays 80 because both y anchors are still 0.5.
        child.AnchorMin = new Vector2(0.25f, 0.5f);

        Assert.Equal(new Vector2(5, 6), child.AnchoredPosition);
        Assert.Equal(new Vector2(200, 80), child.SizeDelta);
        Assert.Equal(new Vector2(0, 0), child.Pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.AnchorMax);
        Assert.Equal(new Rect(0, 0, 200f + (750f * 0.25f), 80), child.Rect);
    }

    [Fact]
    public void SetSizeWithCurrentAnchors_GivesTheExactSize()
    {
        var child = NewRect("c", _canvas);
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(1, 1);

        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 300);
        child.SetSizeWithCurrentAnchors(Axis.Vertical, 120);

        Assert.Equal(new Vector2(300, 120), child.Rect.Size);
        // The requested size is reached by changing SizeDelta against the full-parent anchor span:
        // 300 - 750 = -450 across, and 120 - 1334 = -1214 up.
        Assert.Equal(new Vector2(-450, 120 - 1334), child.SizeDelta);
    }

    /// <summary>
    /// The inset runs inwards from the named edge. For Top, the upper side is 1334 - 10 = 1324 and
    /// the lower is 1324 - 80 = 1244; for Bottom, the range starts at 10 and ends at 90.
    /// </summary>
    [Theory]
    [InlineData(RectEdge.Top, 10, 80, 1244, 1324)]
    [InlineData(RectEdge.Bottom, 10, 80, 10, 90)]
    public void SetInsetAndSizeFromParentEdge_Vertical(RectEdge edge, float inset, float size, float yMin, float yMax)
    {
        var child = NewRect("c", _canvas);

        child.SetInsetAndSizeFromParentEdge(edge, inset, size);

        var c = Corners(child);
        Assert.Equal(yMin, c[0].Y, 3);
        Assert.Equal(yMax, c[1].Y, 3);
    }

    /// <summary>
    /// For Right, the far side is 750 - 20 = 730 and the near side 730 - 60 = 670. Corners 0 and 3
    /// are read because they are the two ends of the bottom side.
    /// </summary>
    [Theory]
    [InlineData(RectEdge.Left, 20, 60, 20, 80)]
    [InlineData(RectEdge.Right, 20, 60, 670, 730)]
    public void SetInsetAndSizeFromParentEdge_Horizontal(RectEdge edge, float inset, float size, float xMin, float xMax)
    {
        var child = NewRect("c", _canvas);

        child.SetInsetAndSizeFromParentEdge(edge, inset, size);

        var c = Corners(child);
        Assert.Equal(xMin, c[0].X, 3);
        Assert.Equal(xMax, c[3].X, 3);
    }

    [Fact]
    public void WorldCorners_FollowParentsScaleRotationAndPosition()
    {
        var panel = NewRect("panel", _canvas);
        panel.SizeDelta = new Vector2(200, 100);
        panel.LocalScale = new Vector3(2, 2, 1);
        panel.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = NewRect("c", panel);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = Vector2.Zero;

        // The panel's centre is the screen centre; a quarter turn maps local +x to world +y, doubled.
        var c = Corners(child);
        // The child fills the panel, so its bottom-left is (-100, -50) in panel space. Doubling
        // gives (-200, -100), and the quarter turn maps (x, y) to (-y, x), giving (100, -200) from
        // the centre. Corner 0 therefore stays the rect's own bottom-left although it now appears
        // at the lower right.
        AssertClose(new Vector2(375 + 100, 667 - 200), new Vector2(c[0].X, c[0].Y));
        AssertClose(new Vector2(375 - 100, 667 - 200), new Vector2(c[1].X, c[1].Y));
        AssertClose(new Vector2(375 - 100, 667 + 200), new Vector2(c[2].X, c[2].Y));
        AssertClose(new Vector2(375 + 100, 667 + 200), new Vector2(c[3].X, c[3].Y));
    }

    [Fact]
    public void LocalAndWorldPosition_SettersMoveTheAnchoredPosition()
    {
        var child = NewRect("c", _canvas);
        // With both anchors on the canvas's zero-pivot corner, the anchor point is the local
        // origin, so local, world and anchored positions share the same numbers.
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;

        child.LocalPosition = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100, 200), child.AnchoredPosition);
        child.Position = new Vector3(375, 667, 0);
        Assert.Equal(new Vector2(375, 667), child.AnchoredPosition);
    }

    [Fact]
    public void ReparentingKeepingWorldPosition_AdjustsAnchoredPosition()
    {
        var a = NewRect("a", _canvas);
        a.AnchoredPosition = new Vector2(100, 0);
        var b = NewRect("b", _canvas);
        b.AnchoredPosition = new Vector2(-100, 50);
        var item = NewRect("item", a);
        var before = item.Position;

        // The default keeps the world position. The item's centre stays at (475, 667) while the
        // centre of b is (275, 717), so the anchored position becomes (200, -50).
        item.SetParent(b);

        Assert.Equal(before, item.Position);
        AssertClose(new Vector2(200, -50), item.AnchoredPosition);
    }

    [Fact]
    public void UnderAPlainTransform_LocalPositionIsTheAnchoredPosition()
    {
        var plain = new GameObject("plain");
        var rect = NewRect("r", plain.Transform);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = new Vector2(3, 4);

        // A plain Transform has no rect to anchor against. The stretch anchors then add neither
        // offset nor size, and the rect keeps its default 100 by 100.
        Assert.Equal(new Vector3(3, 4, 0), rect.LocalPosition);
        Assert.Equal(new Vector2(100, 100), rect.Rect.Size);
    }

    [Fact]
    public void RectContainsAndEdges()
    {
        var r = Rect.MinMax(10, 20, 110, 70);

        Assert.Equal(new Vector2(60, 45), r.Center);
        // Contains accepts points on the edge: (10, 70) lies on both the left and the top side.
        Assert.True(r.Contains(new Vector2(10, 70)));
        Assert.False(r.Contains(new Vector2(9.9f, 50)));
        Assert.True(r.Overlaps(new Rect(100, 60, 50, 50)));
        // Overlaps needs shared area. This rect starts at x = 110, exactly where r ends, so
        // touching does not count, whereas the one above shares 100 to 110 by 60 to 70.
        Assert.False(r.Overlaps(new Rect(110, 20, 5, 5)));
    }
}
