using Pellora.Engine.Diagnostics;
using Pellora.Engine.Objects;

namespace Pellora.Engine.EventSystems;

/// <summary>Delivers an event to the handler components of an object, or of its nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Calls every active handler of kind <typeparamref name="T"/> on the object. A handler that throws is
    /// logged and the others still run, so one faulty view cannot stop input for the whole app
    /// (hosts that rethrow behaviour faults, like the test host, get the exception instead).
    /// </summary>
    /// <returns>True when the object had at least one such handler.</returns>
    public static bool Execute<T>(GameObject? target, Action<T> handler)
        where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (target is null || !target.IsAlive || !target.ActiveInHierarchy)
        {
            return false;
        }

        var any = false;
        foreach (var component in target.GetComponents<T>())
        {
            if (!CanReceive(component))
            {
                continue;
            }

            any = true;
            try
            {
                handler(component);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException && !target.Runtime.RethrowBehaviourExceptions)
            {
                EngineConsole.Error($"{typeof(T).Name} on \"{target.Name}\" failed: {ex}");
            }
        }

        return any;
    }

    /// <summary>Delivers to the object itself or the nearest ancestor with a handler; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, Action<T> handler)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        if (target is not null)
        {
            Execute(target, handler);
        }

        return target;
    }

    /// <summary>The object itself or its nearest ancestor with an active handler of kind <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        for (var node = root?.Transform; node is not null; node = node.Parent)
        {
            if (HasHandler<T>(node.GameObject))
            {
                return node.GameObject;
            }
        }

        return null;
    }

    public static bool HasHandler<T>(GameObject? target)
        where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive || !target.ActiveInHierarchy)
        {
            return false;
        }

        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && CanReceive(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool CanReceive(object component) => component switch
    {
        Behaviour behaviour => behaviour.IsActiveAndEnabled,
        Component plain => plain.IsAlive,
        _ => false,
    };
}
