/*
 * Ties a component to the game object that carries it and forwards its name, runtime and lookups
 * there. GameObject sets the link through Attach only after construction, so a subclass
 * constructor that reads GameObject, Transform, Runtime or Name throws. A destroy request on an
 * attached component goes to the runtime's world, and the flag set by MarkDestroyRequested makes
 * it count as gone.
 */
using Pellora.Engine.Core;

namespace Pellora.Engine.Objects;

/// <summary>A part of a game object. Created by <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _destroyRequested;

    public GameObject GameObject =>
        _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached; add it with GameObject.AddComponent.");

    public Transform Transform => GameObject.Transform;

    public EngineRuntime Runtime => GameObject.Runtime;

    /// <summary>The name of the object carrying the component.</summary>
    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>
    /// False before attaching, after the component's own destroy request, and as soon as its
    /// object's destruction is requested.
    /// </summary>
    public override bool IsAlive => !_destroyRequested && _gameObject is not null && _gameObject.IsAlive;

    /// <summary>
    /// Unlike IsAlive, this stays true after a destroy request, so Runtime can still be reached.
    /// </summary>
    internal bool IsAttached => _gameObject is not null;

    internal bool DestroyRequested => _destroyRequested;

    internal bool Awoken { get; set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public IReadOnlyList<T> GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public IReadOnlyList<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Reads the field, since the GameObject property would throw for an unattached component.
    /// </summary>
    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    internal void MarkDestroyRequested() => _destroyRequested = true;

    private protected override void RequestDestroy()
    {
        if (this is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its game object.");
        }

        // An unattached component has no runtime to pass the request to, so it is only flagged.
        if (_gameObject is null)
        {
            _destroyRequested = true;
            return;
        }

        _gameObject.Runtime.World.RequestDestroy(this);
    }
}
