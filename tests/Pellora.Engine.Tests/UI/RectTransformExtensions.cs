/*
 * Casts a component's transform to RectTransform, throwing if it is another kind.
 */
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.UI;

internal static class RectTransformExtensions
{
    public static RectTransform RectTransform(this Component component) => (RectTransform)component.Transform;
}
