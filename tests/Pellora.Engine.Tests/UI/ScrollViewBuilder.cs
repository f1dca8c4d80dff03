/*
 * Assembles the scroll view used by several tests, with the graphic, mask and ScrollRect together
 * on the viewport and the content as its child. A canvas transform must exist first, and the
 * caller may change the result to suit its case.
 */
using System.Numerics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.UI;

/// <summary>A masked vertical scroll view of 300 × 400 centred at (375, 667) with 2000 units of content, top aligned.</summary>
internal static class ScrollViewBuilder
{
    public static readonly Vector2 Center = new(375, 667);

    public static ScrollRect Create(Transform canvas, float contentHeight = 2000f)
    {
        var viewport = UiBuilder.Box("Viewport", canvas, Center, new Vector2(300, 400));
        viewport.GameObject.AddComponent<BoxGraphic>();
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiBuilder.Rect("Content", viewport);
        // Anchors and pivot on the top edge make an offset of 0 mean scrolled to the top, and make
        // SizeDelta.Y the full height.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }
}
