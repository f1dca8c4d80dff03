using System.Numerics;

namespace Pellora.Engine.Objects;

/// <summary>
/// Placement of an object in 2D: local position, rotation about z (degrees, counter-clockwise with y up) and
/// scale, relative to the parent; the parent and the ordered children. Every change bumps the runtime's
/// change counter so renderers and layout can tell when nothing moved.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private long _worldVersion = -1;
    private Matrix3x2 _localToWorld;

    public event Action<Transform>? Changed;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    /// <summary>The children in sibling order (destroyed ones stay until the end of the frame).</summary>
    public IReadOnlyList<Transform> Children => _children;

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
            {
                return;
            }

            _localPosition = value;
            NotifyChanged();
        }
    }

    /// <summary>Euler angles in degrees, each kept within [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            var normalized = new Vector3(NormalizeAngle(value.X), NormalizeAngle(value.Y), NormalizeAngle(value.Z));
            if (_localEulerAngles == normalized)
            {
                return;
            }

            _localEulerAngles = normalized;
            NotifyChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
            {
                return;
            }

            _localScale = value;
            NotifyChanged();
        }
    }

    /// <summary>World position; z is the sum of the local z values.</summary>
    public Vector3 Position
    {
        get
        {
            var world = LocalToWorldMatrix;
            return new Vector3(world.M31, world.M32, WorldZ);
        }

        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }

            var local = _parent.WorldToLocal(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - _parent.WorldZ);
        }
    }

    /// <summary>World rotation about z in degrees (sum along the parent chain, not normalised).</summary>
    public float WorldRotationZ => (_parent?.WorldRotationZ ?? 0f) + _localEulerAngles.Z;

    /// <summary>Scale relative to the world, component-wise product along the parent chain.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>Local 2D matrix: scale, then rotation, then translation (row vectors, as System.Numerics).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                * Matrix3x2.CreateRotation(_localEulerAngles.Z * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Maps this transform's local space to world space; cached until anything in the tree changes.</summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            var version = Runtime.ChangeVersion;
            if (_worldVersion != version)
            {
                _localToWorld = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                _worldVersion = version;
            }

            return _localToWorld;
        }
    }

    internal List<Transform> ChildList => _children;

    /// <summary>Set once the end-of-frame destruction has taken the object out of the tree.</summary>
    internal bool IsDetachedAfterDestroy { get; set; }

    private float WorldZ => (_parent?.WorldZ ?? 0f) + LocalPosition.Z;

    public Vector2 LocalToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToWorldMatrix);

    /// <summary>Maps a world point into this transform's local space (a degenerate scale maps to the origin).</summary>
    public Vector2 WorldToLocal(Vector2 worldPoint) =>
        Matrix3x2.Invert(LocalToWorldMatrix, out var inverse) ? Vector2.Transform(worldPoint, inverse) : Vector2.Zero;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{Name}\" has {_children.Count} children.");
        }

        return _children[index];
    }

    /// <summary>A direct child by name, or a descendant by a path such as "a/b"; null when there is none.</summary>
    public Transform? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var node = this;
        foreach (var part in name.Split('/'))
        {
            node = node.FindDirectChild(part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    public bool IsChildOf(Transform ancestor)
    {
        ArgumentNullException.ThrowIfNull(ancestor);
        for (var node = this; node is not null; node = node._parent)
        {
            if (ReferenceEquals(node, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves the object under a new parent (null: a root), as its last child. With
    /// <paramref name="worldPositionStays"/> it keeps its world position, rotation and scale.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        if (parent is not null)
        {
            if (!ReferenceEquals(parent.Runtime, Runtime))
            {
                throw new ArgumentException("The parent belongs to another engine runtime.", nameof(parent));
            }

            if (parent.IsChildOf(this))
            {
                throw new ArgumentException($"\"{parent.Name}\" is \"{Name}\" or one of its descendants.", nameof(parent));
            }
        }

        var worldPosition = Vector3.Zero;
        var worldRotation = 0f;
        var worldScale = Vector3.One;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = WorldRotationZ;
            worldScale = LossyScale;
        }

        var world = Runtime.World;
        if (_parent is null)
        {
            world.RemoveRoot(GameObject);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            world.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X, _localScale.X),
                SafeDivide(worldScale.Y, parentScale.Y, _localScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z, _localScale.Z));
            var parentRotation = parent?.WorldRotationZ ?? 0f;
            _localEulerAngles = _localEulerAngles with { Z = NormalizeAngle(worldRotation - parentRotation) };
            NotifyChanged();
            Position = worldPosition;
        }

        NotifyChanged();
        world.RefreshActivation(GameObject, parent is null || parent.GameObject.ActiveInHierarchy);
    }

    public int GetSiblingIndex() => _parent is null ? Runtime.World.RootIndex(GameObject) : _parent._children.IndexOf(this);

    /// <summary>Moves this object among its siblings; the index is clamped to the sibling range.</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = _parent is null ? Runtime.World.RootTransforms : _parent._children;
        var current = siblings.IndexOf(this);
        var target = Math.Clamp(index, 0, siblings.Count - 1);
        if (current == target)
        {
            return;
        }

        siblings.RemoveAt(current);
        siblings.Insert(target, this);
        NotifyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Called after any change of this transform's placement or place in the tree.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Records a change of this transform: bumps the change counter and notifies listeners.</summary>
    protected void NotifyChanged()
    {
        if (!IsAttached)
        {
            return;
        }

        Runtime.MarkChanged();
        OnTransformChanged();
        Changed?.Invoke(this);
    }

    private static float NormalizeAngle(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        return r >= 360f ? 0f : r;
    }

    private static float SafeDivide(float value, float by, float fallback) => by == 0f ? fallback : value / by;

    private Transform? FindDirectChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsAlive && child.Name == name)
            {
                return child;
            }
        }

        return null;
    }
}
