using System.Numerics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.Rendering;

/// <summary>Small helpers to build canvas trees in tests.</summary>
public static class UiTree
{
    /// <summary>A root canvas 750 units wide on any screen, so small landscape test screens show all of their width.</summary>
    public static Canvas NewCanvas(string name = "Canvas")
    {
        var go = GameObject.Create<RectTransform>(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.MatchWidth;
        return canvas;
    }

    /// <summary>A child rect with bottom-left corner at <paramref name="min"/> (in the parent's bottom-left-origin units) and a size.</summary>
    public static RectTransform Child(Transform parent, string name, Vector2 min, Vector2 size)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = min;
        rect.SizeDelta = size;
        return rect;
    }

    public static T Add<T>(this RectTransform rect)
        where T : Pellora.Engine.Objects.Component, new() => rect.GameObject.AddComponent<T>();
}
