using System.Numerics;
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI.Layout;

/// <summary>
/// Base of the layout groups: collects the active children that take part in layout, reports the group's own
/// min / preferred / flexible size to its parent and places the children inside the padding.
/// Children are positioned from the top-left corner (anchors at the parent's top-left).
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup, ILayoutInputWatch
{
    private readonly List<RectTransform> _rectChildren = [];
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    /// <summary>Space inside the group's edges. Replace or edit it; edits are picked up at the next layout pass.</summary>
    public RectOffset Padding
    {
        get => _padding;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _padding = value;
            SetDirty();
        }
    }

    /// <summary>The padding as one value for templates: left, right, top, bottom.</summary>
    public Vector4 PaddingEdges
    {
        get => new(_padding.Left, _padding.Right, _padding.Top, _padding.Bottom);
        set => Padding = new RectOffset((int)MathF.Round(value.X), (int)MathF.Round(value.Y), (int)MathF.Round(value.Z), (int)MathF.Round(value.W));
    }

    /// <summary>Where children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"{this} must sit on a RectTransform.");

    public float MinWidth => _totalMin.X;

    public float PreferredWidth => _totalPreferred.X;

    public float FlexibleWidth => _totalFlexible.X;

    public float MinHeight => _totalMin.Y;

    public float PreferredHeight => _totalPreferred.Y;

    public float FlexibleHeight => _totalFlexible.Y;

    RectTransform ILayoutInputWatch.WatchedRect => RectTransform;

    /// <summary>The children laid out in the last pass, in sibling order.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal() => CollectChildren();

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Queues this group's layout for the next pass.</summary>
    public void SetDirty()
    {
        if (IsAlive && Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }

    int ILayoutInputWatch.ComputeLayoutSignature()
    {
        var hash = default(HashCode);
        hash.Add(RectTransform.Rect.Size);
        hash.Add(_padding.Left);
        hash.Add(_padding.Right);
        hash.Add(_padding.Top);
        hash.Add(_padding.Bottom);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rect && TakesPart(rect))
            {
                hash.Add(rect);
                hash.Add(rect.SizeDelta);
                hash.Add(rect.Pivot);
                hash.Add(rect.LocalScale);
            }
        }

        return hash.ToHashCode();
    }

    protected override void OnEnable()
    {
        UiRuntime.Of(Runtime).Layout.Watch(this);
        SetDirty();
    }

    protected override void OnDisable()
    {
        UiRuntime.Of(Runtime).Layout.Unwatch(this);
        if (Transform is RectTransform rect)
        {
            // The parent's layout may depend on this group's sizes, which now fall away.
            if (rect.Parent is RectTransform parent)
            {
                LayoutRebuilder.MarkLayoutForRebuild(parent);
            }
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>0 for left / top, 0.5 for centre, 1 for right / bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Where content of the given size starts on an axis, measured from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var surplus = available - requiredSpace;
        return (axis == 0 ? _padding.Left : _padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    protected float RectSize(int axis) => axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;

    /// <summary>Places a child <paramref name="position"/> from the group's left (axis 0) or top (axis 1) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position)
    {
        var size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        Place(child, axis, position, size, setSize: false);
    }

    /// <summary>Places and sizes a child along one axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        Place(child, axis, position, size, setSize: true);

    private static void Place(RectTransform child, int axis, float position, float size, bool setSize)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        if (setSize)
        {
            var delta = child.SizeDelta;
            child.SizeDelta = axis == 0 ? delta with { X = size } : delta with { Y = size };
        }

        var anchored = child.AnchoredPosition;
        child.AnchoredPosition = axis == 0
            ? anchored with { X = position + (size * child.Pivot.X) }
            : anchored with { Y = -position - (size * (1f - child.Pivot.Y)) };
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    private static bool TakesPart(RectTransform child)
    {
        if (!child.IsAlive || !child.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        var components = child.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } ignorer && components[i].IsAlive
                && (ignorer is not Behaviour behaviour || behaviour.IsActiveAndEnabled))
            {
                return false;
            }
        }

        return true;
    }

    private void CollectChildren()
    {
        _rectChildren.Clear();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rect && TakesPart(rect))
            {
                _rectChildren.Add(rect);
            }
        }
    }
}
