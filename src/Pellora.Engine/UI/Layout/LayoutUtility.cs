/*
 * Answers how large a rect wants to be by asking the active layout elements on its own object,
 * without looking at children. The width, height and axis getters all end in GetLayoutProperty,
 * which scans the component list once per property and settles competing values by priority.
 * Nothing is cached, so a result is only as fresh as the sizes the elements hold at that moment.
 */
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI.Layout;

/// <summary>
/// Reads an object's layout sizes from all its layout elements: the highest priority with an opinion wins,
/// and among equal priorities the largest value.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.MinHeight, 0f);

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, e => e.MinWidth, 0f), GetLayoutProperty(rect, e => e.PreferredWidth, 0f));

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, e => e.MinHeight, 0f), GetLayoutProperty(rect, e => e.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.FlexibleHeight, 0f);

    /// <summary>
    /// Returns defaultValue when no element gives a usable value. With priority 1 answering 10 and
    /// priority 0 answering 50 the result is 10; if both had priority 0 it would be 50.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(property);
        var value = defaultValue;
        var bestPriority = int.MinValue;
        var components = rect.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsAlive || element is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            var priority = element.LayoutPriority;
            if (priority < bestPriority)
            {
                continue;
            }

            var candidate = property(element);
            // Negative or NaN means no opinion. Skipping before bestPriority is raised lets a
            // lower priority still decide: -1 at priority 1 and 50 at priority 0 give 50.
            if (candidate < 0f || float.IsNaN(candidate))
            {
                continue;
            }

            if (priority > bestPriority)
            {
                // A higher priority replaces the value even when its own is smaller, so component
                // order does not matter.
                value = candidate;
                bestPriority = priority;
            }
            else if (candidate > value)
            {
                value = candidate;
            }
        }

        return value;
    }
}
