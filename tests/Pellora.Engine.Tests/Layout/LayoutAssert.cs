using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.Layout;

/// <summary>Child boxes measured as a designer reads them: from the parent's left and top edges, y down.</summary>
internal static class LayoutAssert
{
    public static (float Left, float Top, float Width, float Height) BoxInParent(RectTransform child)
    {
        var parent = (RectTransform)child.Parent!;
        var own = child.Rect;
        var position = child.LocalPosition;
        var left = position.X + own.XMin - parent.Rect.XMin;
        var top = parent.Rect.YMax - (position.Y + own.YMax);
        return (Round(left), Round(top), Round(own.Width), Round(own.Height));
    }

    private static float Round(float v) => MathF.Round(v, 3);
}
