/*
 * Holds a node's name, flags and components, and tells its runtime when they change. The
 * constructor installs the transform and registers the object as a root; later components pass
 * through the private Attach, which links, lists and then announces them to the world. Lookups on
 * the object scan its component list, while searches up or down the tree follow the transforms and
 * repeat that scan on each object they visit. Destroying starts as a request to the world, and
 * once the object is flagged it no longer counts as alive.
 */
using Pellora.Engine.Core;

namespace Pellora.Engine.Objects;

/// <summary>
/// A node of the object tree: a name, an active flag, a transform (parent and ordered children) and components.
/// New objects are roots of the current runtime's tree.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The transform goes in first and the others follow in the order they were added, which
    /// decides the match GetComponent returns.
    /// </summary>
    private readonly List<Component> _components = [];
    private string _name;
    private bool _activeSelf = true;
    private bool _destroyRequested;

    public GameObject(string name)
        : this(name, new Transform())
    {
    }

    private GameObject(string name, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Throws when no runtime is running, before the transform is attached or the world is
        // touched.
        Runtime = RequireRuntime();
        _name = name;
        CreationOrder = Runtime.World.NextCreationOrder();
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        // A new object has no parent and its own flag starts true, so it is active. This is set
        // before AddRoot so that the world receives a complete object.
        ActiveInHierarchy = true;
        Runtime.World.AddRoot(this);
        Runtime.MarkChanged();
    }

    /// <summary>Creates an object whose transform is of the given kind, e.g. a <see cref="RectTransform"/>.</summary>
    public static GameObject Create<TTransform>(string name)
        where TTransform : Transform, new() => new(name, new TTransform());

    public override string Name
    {
        get => _name;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _name = value;
            Runtime.MarkChanged();
        }
    }

    public override bool IsAlive => !_destroyRequested;

    public EngineRuntime Runtime { get; }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Root objects with this flag survive scene loads.</summary>
    public bool KeepAcrossScenes { get; set; }

    internal long CreationOrder { get; }

    internal bool DestroyRequested => _destroyRequested;

    internal IReadOnlyList<Component> ComponentList => _components;

    public void SetActive(bool active)
    {
        // An unchanged flag or a destroyed object ends here, so neither triggers a refresh.
        if (_activeSelf == active || _destroyRequested)
        {
            return;
        }

        _activeSelf = active;
        Runtime.MarkChanged();
        var parent = Transform.Parent;
        // The second argument says whether the ancestors allow activity; a root has none, so it
        // gets true. SetActive(true) under an inactive parent passes false: the flag is stored,
        // but the object has to wait for its parent.
        Runtime.World.RefreshActivation(this, parent is null || parent.GameObject.ActiveInHierarchy);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Transform kinds pass this check and are refused later, in Attach.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        var component = (Component?)Activator.CreateInstance(type)
            ?? throw new ArgumentException($"{type.Name} could not be created.", nameof(type));
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            // A component can still be listed after its destruction was requested, hence the
            // IsAlive test. T may be an interface, as it is only matched by type.
            if (component is T match && component.IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && component.IsAlive)
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // Despite the non-null type, the component is null when the result is false, so callers
        // must test the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IReadOnlyList<T> GetComponents<T>()
        where T : class
    {
        // A new list on each call, so the caller can add or destroy components while going through
        // it.
        var found = new List<T>();
        CollectOwn(found);
        return found;
    }

    /// <summary>
    /// The first component of the kind on this object or a descendant, depth first (an object before its
    /// children, children in sibling order). Inactive objects and their subtrees are skipped unless asked.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => FindInChildren<T>(this, includeInactive);

    /// <summary>All components of the kind on this object and its descendants, in depth-first order.</summary>
    public IReadOnlyList<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(this, includeInactive, found);
        return found;
    }

    /// <summary>The first component of the kind on this object or its nearest ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            var go = node.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                // Skips this object but keeps climbing: a child switched off under an active
                // parent is passed over, and the parent is still searched.
                continue;
            }

            var match = go.GetComponent<T>();
            if (match is not null)
            {
                return match;
            }
        }

        return null;
    }

    public override string ToString() => $"{_name} (GameObject)";

    /// <summary>
    /// Only flips the flag; the components stay listed until RemoveComponent takes them out.
    /// </summary>
    internal void MarkDestroyRequested() => _destroyRequested = true;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private protected override void RequestDestroy() => Runtime.World.RequestDestroy(this);

    private static T? FindInChildren<T>(GameObject go, bool includeInactive)
        where T : class
    {
        // Returning here prunes the whole subtree, and this applies to the starting object too.
        // Destroyed objects are skipped even when inactive ones are included.
        if (!go.IsAlive || (!includeInactive && !go.ActiveInHierarchy))
        {
            return null;
        }

        var own = go.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = go.Transform.ChildList;
        // Each child's subtree is finished before the next sibling. If A has children B and C, and
        // B has child D, the order is A, B, D, C.
        for (var i = 0; i < children.Count; i++)
        {
            var match = FindInChildren<T>(children[i].GameObject, includeInactive);
            if (match is not null)
            {
                return match;
            }
        }

        return null;
    }

    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> found)
        where T : class
    {
        if (!go.IsAlive || (!includeInactive && !go.ActiveInHierarchy))
        {
            return;
        }

        // One list is passed down the whole recursion, so adding the object's own matches before
        // its children's gives the depth-first order.
        go.CollectOwn(found);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectInChildren(children[i].GameObject, includeInactive, found);
        }
    }

    private void CollectOwn<T>(List<T> found)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.IsAlive)
            {
                found.Add(match);
            }
        }
    }

    private void Attach(Component component)
    {
        // The constructor lists the first transform directly, without this method, so a transform
        // arriving here would be a second one.
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform; choose its kind with GameObject.Create<T>.");
        }

        if (_destroyRequested)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object \"{_name}\".");
        }

        // Linking and listing come before ComponentAdded, because the component's GameObject and
        // Runtime throw until it is attached and lookups would not find it until it is listed.
        component.Attach(this);
        _components.Add(component);
        Runtime.MarkChanged();
        Runtime.World.ComponentAdded(component);
    }
}
