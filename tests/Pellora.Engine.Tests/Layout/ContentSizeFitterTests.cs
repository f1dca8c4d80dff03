/*
 * Checks how a rect takes its size from its content, through a fitter, layout groups and the
 * rebuilder. Tests set sizes on fixed elements or rows, run a layout either by stepping the host
 * or by forcing it, and compare the resulting boxes. A marked layout waits for the next frame,
 * while a forced one or a direct call on the fitter acts at once. Layout groups also notice
 * changes among their children without being marked.
 */
using System.Numerics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;
using Pellora.Engine.Tests.UI;
using Pellora.Engine.UI.Layout;

namespace Pellora.Engine.Tests.Layout;

public sealed class ContentSizeFitterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The element asks for at least 30 by 10 and prefers 120 by 40. In the last case the width is
    /// not fitted and keeps the starting 77.
    /// </summary>
    [Theory]
    [InlineData(FitMode.PreferredSize, FitMode.PreferredSize, 120f, 40f)]
    [InlineData(FitMode.MinSize, FitMode.MinSize, 30f, 10f)]
    [InlineData(FitMode.Unconstrained, FitMode.PreferredSize, 77f, 40f)]
    public void Fitter_SizesItsRectToTheContent(FitMode horizontal, FitMode vertical, float width, float height)
    {
        var rect = UiBuilder.Rect("Label", null);
        // 77 matches none of the element's sizes, so an axis left alone can be told from a fitted
        // one.
        rect.SizeDelta = new Vector2(77, 77);
        var element = rect.GameObject.AddComponent<FixedLayoutElement>();
        (element.MinWidth, element.PreferredWidth, element.MinHeight, element.PreferredHeight) = (30, 120, 10, 40);
        var fitter = rect.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;

        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);

        Assert.Equal(new Vector2(width, height), rect.Rect.Size);
    }

    [Fact]
    public void Fitter_CalledDirectly_RefitsOneAxisAtOnce()
    {
        var rect = UiBuilder.Rect("Label", null);
        var element = rect.GameObject.AddComponent<FixedLayoutElement>();
        element.PreferredWidth = 300;
        element.PreferredHeight = 60;
        var fitter = rect.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        // Only the width is fitted. The height stays at its starting 100, although the fitter
        // would prefer 60, because SetLayoutVertical has not been called.
        fitter.SetLayoutHorizontal();

        Assert.Equal(new Vector2(300, 100), rect.Rect.Size);
    }

    [Fact]
    public void FitterOnVerticalGroup_GrowsWithItsChildrenInTheNextFrame()
    {
        var content = UiBuilder.Rect("Content", null);
        content.SizeDelta = new Vector2(400, 0);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // The group leaves row heights alone and adds them up as they are, so the heights given to
        // AddRow decide the content's height.
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        AddRow(content, 100);
        _host.Step();
        Assert.Equal(100f, content.Rect.Height);

        // Nobody marks the layout: the group notices the new child (and a resized one) by itself.
        var second = AddRow(content, 50);
        _host.Step();
        // 100 + 10 spacing + 50 = 160. The second row starts at 110, below the first row and the
        // gap.
        Assert.Equal(160f, content.Rect.Height);
        Assert.Equal((0f, 110f, 400f, 50f), LayoutAssert.BoxInParent(second));

        second.SizeDelta = second.SizeDelta with { Y = 80 };
        _host.Step();
        // Resizing the row from 50 to 80 gives 100 + 10 + 80 = 190.
        Assert.Equal(190f, content.Rect.Height);

        // An inactive child takes no part in the layout. Both its height and the spacing before it
        // go, which leaves 100.
        second.GameObject.SetActive(false);
        _host.Step();
        Assert.Equal(100f, content.Rect.Height);
    }

    [Fact]
    public void MarkedLayout_WaitsForTheFrameUnlessForced()
    {
        var rect = UiBuilder.Rect("Label", null);
        var element = rect.GameObject.AddComponent<FixedLayoutElement>();
        element.PreferredWidth = 50;
        var fitter = rect.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        _host.Step();
        Assert.Equal(50f, rect.Rect.Width);

        element.PreferredWidth = 90;
        // Marking only notes that work is due: the width reads 50 until the frame has run.
        // Forcing, further down, needs no frame.
        LayoutRebuilder.MarkLayoutForRebuild(rect);
        Assert.Equal(50f, rect.Rect.Width);
        _host.Step();
        Assert.Equal(90f, rect.Rect.Width);

        element.PreferredWidth = 20;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        Assert.Equal(20f, rect.Rect.Width);
    }

    [Fact]
    public void NestedGroups_ParentUsesTheChildGroupsPreferredSize()
    {
        var outer = UiBuilder.Rect("Outer", null);
        outer.SizeDelta = new Vector2(500, 500);
        var outerGroup = outer.GameObject.AddComponent<VerticalLayoutGroup>();
        // Without this the inner group would be given the spare height of the 500 tall parent and
        // not keep its preferred size.
        outerGroup.ChildForceExpandHeight = false;
        var inner = UiBuilder.Rect("Inner", outer);
        var innerGroup = inner.GameObject.AddComponent<VerticalLayoutGroup>();
        // The inner group prefers 5 + 3 * 30 + 5 = 100. Its third leaf starts at 5 + 2 * 30 = 65.
        innerGroup.Padding = new RectOffset(0, 0, 5, 5);
        innerGroup.ChildForceExpandHeight = false;
        for (var i = 0; i < 3; i++)
        {
            UiBuilder.Rect($"Leaf{i}", inner).GameObject.AddComponent<FixedLayoutElement>().PreferredHeight = 30;
        }

        // The mark is set on the innermost element, yet the result needs both groups laid out,
        // since the inner box is placed by the outer group.
        LayoutRebuilder.MarkLayoutForRebuild((RectTransform)inner.GetChild(0));
        _host.Step();

        Assert.Equal((0f, 0f, 500f, 100f), LayoutAssert.BoxInParent(inner));
        Assert.Equal((0f, 65f, 500f, 30f), LayoutAssert.BoxInParent((RectTransform)inner.GetChild(2)));
    }

    [Fact]
    public void DestroyedLayouts_AreForgotten_AndOthersKeepWorking()
    {
        var doomed = UiBuilder.Rect("Doomed", null);
        doomed.GameObject.AddComponent<VerticalLayoutGroup>();
        var content = UiBuilder.Rect("Content", null);
        content.GameObject.AddComponent<VerticalLayoutGroup>().ChildControlHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _host.Step();

        // The group has already been through a layout when it is destroyed. Later frames must skip
        // it without failing and still lay out the other content, which gets its row only
        // afterwards.
        Pellora.Engine.Objects.EngineObject.Destroy(doomed.GameObject);
        _host.Step();
        AddRow(content, 70);
        _host.Step(2);

        Assert.Equal(70f, content.Rect.Height);
    }

    /// <summary>
    /// The height is written to the row's own size and holds only under a group that does not
    /// control child heights, as both callers set up.
    /// </summary>
    private static RectTransform AddRow(RectTransform parent, float height)
    {
        var row = UiBuilder.Rect("Row", parent);
        row.SizeDelta = new Vector2(400, height);
        return row;
    }
}
