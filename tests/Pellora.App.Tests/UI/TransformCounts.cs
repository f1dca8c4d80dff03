using Pellora.Engine.Objects;

namespace Pellora.App.Tests.UI;

/// <summary>Counting children that have not been destroyed (destruction lands at the end of the frame).</summary>
internal static class TransformCounts
{
    public static int AliveChildCount(this Transform parent) => parent.Children.Count(child => child.GameObject.IsAlive);
}
