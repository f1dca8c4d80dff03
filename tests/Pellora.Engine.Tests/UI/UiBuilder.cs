using System.Numerics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.UI;

/// <summary>Small helpers that build canvas trees for UI tests.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas") => GameObject.Create<RectTransform>(name).AddComponent<Canvas>();

    /// <summary>A rect child with both anchors at the parent's bottom-left corner, placed by its centre in parent units.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rect = Rect(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect child that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = Rect(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static RectTransform Rect(string name, Transform? parent)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        if (parent is not null)
        {
            rect.SetParent(parent, worldPositionStays: false);
        }

        return rect;
    }

    /// <summary>A box with a raycast-target graphic and a button on it.</summary>
    public static Button Button(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rect = Box(name, parent, center, size);
        rect.GameObject.AddComponent<BoxGraphic>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>The world-space (screen) rectangle of a rect: its bottom-left and top-right corners.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenCorners(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
