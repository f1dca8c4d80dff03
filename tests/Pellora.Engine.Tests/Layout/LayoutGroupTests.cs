/*
 * Checks where the vertical, horizontal and grid layout groups place their children and what size
 * they give them. Each test builds a parentless panel of known size, adds one group and some child
 * rects, then forces a rebuild, so the layout is finished before the asserts without stepping a
 * frame. Settings and children have to be in place before that rebuild, because the asserts read
 * its outcome directly. Expected boxes are left, top, width and height with y down, as
 * LayoutAssert converts them from the engine's y-up rects.
 */
using System.Numerics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Tests.UI;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Layout;

namespace Pellora.Engine.Tests.Layout;

public sealed class LayoutGroupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so each test gets its own host, disposed
    /// when it ends.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void VerticalGroup_StacksChildrenInsidePaddingWithSpacing()
    {
        var panel = Panel(300, 500);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // The arguments are left, right, top and bottom: the rows get 300 - 10 - 20 = 270 units of
        // width and start 30 from the top.
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        // With forced expansion off, the height left over in the 500 unit panel is not handed to
        // the rows, so they keep 50, 60 and 70.
        group.ChildForceExpandHeight = false;
        var children = new[] { 50f, 60f, 70f }.Select((h, i) => Element(panel, $"Row{i}", preferredHeight: h)).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal((10f, 30f, 270f, 50f), LayoutAssert.BoxInParent(children[0]));
        // Each top is the previous top plus that row's height plus the spacing: 30 + 50 + 5 = 85,
        // then 85 + 60 + 5 = 150.
        Assert.Equal((10f, 85f, 270f, 60f), LayoutAssert.BoxInParent(children[1]));
        Assert.Equal((10f, 150f, 270f, 70f), LayoutAssert.BoxInParent(children[2]));
        Assert.Equal(30 + 50 + 5 + 60 + 5 + 70 + 40, group.PreferredHeight);
    }

    [Fact]
    public void VerticalGroup_WithoutSizeControl_KeepsChildSizesAndAligns()
    {
        var panel = Panel(300, 400);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // With size control off the group only moves the children, so their SizeDelta must come
        // through the rebuild unchanged.
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.LowerCenter;
        var a = UiBuilder.Rect("A", panel);
        a.SizeDelta = new Vector2(100, 50);
        var b = UiBuilder.Rect("B", panel);
        b.SizeDelta = new Vector2(200, 30);

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        // 80 units of content at the bottom of 400: starts 320 from the top, centred across.
        Assert.Equal((100f, 320f, 100f, 50f), LayoutAssert.BoxInParent(a));
        // Each child is centred by its own width, (300 - 200) / 2 = 50 here against 100 for the
        // narrower one, and starts where the first ends, 320 + 50.
        Assert.Equal((50f, 370f, 200f, 30f), LayoutAssert.BoxInParent(b));
    }

    /// <summary>
    /// At 400 the preferred widths use 200, and the other 200 splits into 50 and 150, giving 150
    /// and 250. At 150 the panel is midway between the summed minimum of 100 and the summed
    /// preferred 200, so each child gets 75. At 80 the two minimums still take 100, so the second
    /// child ends 20 past the panel's edge.
    /// </summary>
    [Theory]
    [InlineData(400f, 150f, 250f)] // room beyond preferred is shared 1 : 3 by flexible size
    [InlineData(200f, 100f, 100f)] // exactly preferred
    [InlineData(150f, 75f, 75f)] // between min and preferred: halfway
    [InlineData(80f, 50f, 50f)] // below min: children keep their min and overflow
    public void HorizontalGroup_SharesWidthByMinPreferredAndFlexible(float width, float first, float second)
    {
        var panel = Panel(width, 100);
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var a = Element(panel, "A", minWidth: 50, preferredWidth: 100, flexibleWidth: 1);
        var b = Element(panel, "B", minWidth: 50, preferredWidth: 100, flexibleWidth: 3);

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal((0f, 0f, first, 100f), LayoutAssert.BoxInParent(a));
        Assert.Equal((first, 0f, second, 100f), LayoutAssert.BoxInParent(b));
    }

    [Fact]
    public void Groups_SkipInactiveAndIgnoringChildren()
    {
        var panel = Panel(100, 300);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var a = Element(panel, "A", preferredHeight: 40);
        var hidden = Element(panel, "Hidden", preferredHeight: 40);
        hidden.GameObject.SetActive(false);
        var ignored = Element(panel, "Ignored", preferredHeight: 40);
        // The opt-out sits on a second layout component, beside the one that asks for 40 units,
        // and must win over that request.
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // The offset is set before the rebuild so that the last assert can show the group left
        // this child where it was.
        ignored.AnchoredPosition = new Vector2(7, 7);
        var b = Element(panel, "B", preferredHeight: 40);

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal(0f, LayoutAssert.BoxInParent(a).Top);
        // Only A's 40 units lie above B; had either skipped child been counted, B would start at
        // 80 or lower.
        Assert.Equal(40f, LayoutAssert.BoxInParent(b).Top);
        Assert.Equal(new Vector2(7, 7), ignored.AnchoredPosition);
    }

    /// <summary>
    /// Three columns take 3 * 100 + 2 * 10 = 320 of the 330 units. The start corner reverses the
    /// order inside that block, not the block's place, so from the right the first cell is at 220,
    /// not 230.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, 0f, 110f, 220f, 0f)]
    [InlineData(GridCorner.UpperRight, 220f, 110f, 0f, 220f)]
    public void Grid_FillsRowsFromTheStartCorner(GridCorner corner, float x0, float x1, float x2, float x3)
    {
        var panel = Panel(330, 400);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.StartCorner = corner;
        var cells = Enumerable.Range(0, 5).Select(i => UiBuilder.Rect($"Cell{i}", panel)).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal((x0, 0f, 100f, 50f), LayoutAssert.BoxInParent(cells[0]));
        Assert.Equal((x1, 0f, 100f, 50f), LayoutAssert.BoxInParent(cells[1]));
        Assert.Equal((x2, 0f, 100f, 50f), LayoutAssert.BoxInParent(cells[2]));
        // The fourth cell wraps to the start corner's column, one cell height plus spacing down:
        // 50 + 5 = 55.
        Assert.Equal((x3, 55f, 100f, 50f), LayoutAssert.BoxInParent(cells[3]));
        Assert.Equal(105f, grid.PreferredHeight);
    }

    [Fact]
    public void Grid_FlexibleFitsAsManyColumnsAsTheWidthAllows()
    {
        var panel = Panel(250, 400);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var cells = Enumerable.Range(0, 3).Select(i => UiBuilder.Rect($"Cell{i}", panel)).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        // Two columns of 100 in 250, centred: 25 units on each side.
        Assert.Equal((25f, 0f, 100f, 100f), LayoutAssert.BoxInParent(cells[0]));
        Assert.Equal((125f, 0f, 100f, 100f), LayoutAssert.BoxInParent(cells[1]));
        // The lone cell of the last row keeps the first column's left edge of 25; it is not
        // centred by itself, which would put it at 75.
        Assert.Equal((25f, 100f, 100f, 100f), LayoutAssert.BoxInParent(cells[2]));
    }

    private static RectTransform Panel(float width, float height)
    {
        // Without a parent there is nothing to stretch against, so SizeDelta is the panel's whole
        // size.
        var panel = UiBuilder.Rect("Panel", null);
        panel.SizeDelta = new Vector2(width, height);
        return panel;
    }

    private static RectTransform Element(
        RectTransform parent,
        string name,
        float minWidth = 0,
        float preferredWidth = 0,
        float flexibleWidth = 0,
        float preferredHeight = 0)
    {
        var rect = UiBuilder.Rect(name, parent);
        // Sizes not passed stay 0, so a test names only the ones that its arithmetic depends on.
        var element = rect.GameObject.AddComponent<FixedLayoutElement>();
        element.MinWidth = minWidth;
        element.PreferredWidth = preferredWidth;
        element.FlexibleWidth = flexibleWidth;
        element.PreferredHeight = preferredHeight;
        return rect;
    }
}
