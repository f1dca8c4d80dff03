using System.Numerics;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.Engine.EventSystems;

/// <summary>A graphic under a screen point; <see cref="Order"/> is its place from the top (0 is top-most).</summary>
public readonly record struct RaycastResult(Graphic Graphic, Vector2 ScreenPosition, int Order)
{
    public GameObject GameObject => Graphic.GameObject;
}
