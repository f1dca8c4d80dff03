using Pellora.Engine.Objects;

namespace Pellora.Engine.UI.Layout;

/// <summary>
/// Runs layout passes. Changes mark the affected layout root dirty and the frame loop rebuilds dirty roots
/// after LateUpdate; <see cref="ForceRebuildLayoutImmediate"/> lays a subtree out at once, for code that needs
/// the resulting sizes in the same frame.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the outermost layout controlled ancestor of the rect (or the rect itself) for the next pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!rect.IsAlive)
        {
            return;
        }

        var root = rect;
        while (root.Parent is RectTransform parent && HasActiveLayoutGroup(parent))
        {
            root = parent;
        }

        if (ReferenceEquals(root, rect) && !HasActiveController(rect))
        {
            return;
        }

        UiRuntime.Of(rect.Runtime).Layout.Mark(root);
    }

    /// <summary>
    /// Lays out the rect and its subtree now: sizes are calculated from the leaves up, then set from the top down,
    /// widths before heights.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Rebuild(rect);
    }

    internal static void Rebuild(RectTransform root)
    {
        if (!root.IsAlive || !root.GameObject.ActiveInHierarchy)
        {
            return;
        }

        Calculate(root, e => e.CalculateLayoutInputHorizontal());
        Control(root, c => c.SetLayoutHorizontal());
        Calculate(root, e => e.CalculateLayoutInputVertical());
        Control(root, c => c.SetLayoutVertical());
    }

    internal static bool HasActiveLayoutGroup(RectTransform rect) => HasActive<ILayoutGroup>(rect);

    private static bool HasActiveController(RectTransform rect) => HasActive<ILayoutController>(rect);

    private static bool HasActive<T>(RectTransform rect)
        where T : class
    {
        var components = rect.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T && component.IsAlive && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled))
            {
                return true;
            }
        }

        return false;
    }

    private static void Calculate(RectTransform rect, Action<ILayoutElement> action)
    {
        if (!rect.IsAlive || !rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var elements = Active(rect.GameObject.GetComponents<ILayoutElement>());

        // A rect with neither elements nor a group cannot influence its parent's layout: skip its subtree.
        if (elements.Count == 0 && !HasActiveLayoutGroup(rect))
        {
            return;
        }

        foreach (var child in ChildRects(rect))
        {
            Calculate(child, action);
        }

        foreach (var element in elements)
        {
            action(element);
        }
    }

    private static void Control(RectTransform rect, Action<ILayoutController> action)
    {
        if (!rect.IsAlive || !rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var controllers = Active(rect.GameObject.GetComponents<ILayoutController>());

        // Without controllers here, deeper controllers are roots of their own and are rebuilt on their own.
        if (controllers.Count == 0)
        {
            return;
        }

        foreach (var controller in controllers)
        {
            if (controller is ILayoutSelfController)
            {
                action(controller);
            }
        }

        foreach (var controller in controllers)
        {
            if (controller is not ILayoutSelfController)
            {
                action(controller);
            }
        }

        foreach (var child in ChildRects(rect))
        {
            Control(child, action);
        }
    }

    private static List<RectTransform> ChildRects(RectTransform rect)
    {
        var children = new List<RectTransform>(rect.ChildCount);
        foreach (var child in rect.Children)
        {
            if (child is RectTransform childRect && child.IsAlive)
            {
                children.Add(childRect);
            }
        }

        return children;
    }

    private static List<T> Active<T>(IReadOnlyList<T> components)
        where T : class
    {
        var active = new List<T>(components.Count);
        foreach (var component in components)
        {
            if (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled)
            {
                active.Add(component);
            }
        }

        return active;
    }
}
