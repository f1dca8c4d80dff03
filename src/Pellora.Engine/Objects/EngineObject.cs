using Pellora.Engine.Core;

namespace Pellora.Engine.Objects;

/// <summary>
/// Base of everything that lives in the object tree. Destruction is requested at any time and carried out at
/// the end of the frame; from the request on, the object counts as gone.
/// </summary>
public abstract class EngineObject
{
    private protected EngineObject()
    {
    }

    public abstract string Name { get; set; }

    /// <summary>False once destruction was requested, even before the end of the frame.</summary>
    public abstract bool IsAlive { get; }

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.RequestDestroy();
    }

    /// <summary>Keeps a root object when another scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        gameObject.KeepAcrossScenes = true;
    }

    private protected abstract void RequestDestroy();

    private protected static EngineRuntime RequireRuntime() =>
        EngineRuntime.HasCurrent
            ? EngineRuntime.Current
            : throw new InvalidOperationException("No engine runtime is running: create an EngineRuntime (or a host) first.");
}
