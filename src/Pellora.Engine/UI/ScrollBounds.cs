using System.Numerics;

namespace Pellora.Engine.UI;

/// <summary>An axis-aligned box in a scroll view's viewport space.</summary>
public readonly record struct ScrollBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;
}
