using System.Numerics;
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI;

/// <summary>
/// Screen-space helpers for rect objects. On the screen-space canvas world coordinates are screen pixels
/// (origin bottom-left), so these are conversions between a rect's local space and the screen.
/// </summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Rect.Contains(rect.WorldToLocal(screenPoint));
    }

    /// <summary>A screen point in the rect's local space (origin at its pivot, y up).</summary>
    public static Vector2 ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.WorldToLocal(screenPoint);
    }

    /// <summary>The screen area the rect covers (the bounding box of its corners when rotated).</summary>
    public static Rect GetScreenRect(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = min;
        for (var i = 1; i < 4; i++)
        {
            var c = new Vector2(corners[i].X, corners[i].Y);
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
