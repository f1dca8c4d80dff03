using System.Numerics;

namespace Pellora.Engine.Objects;

/// <summary>
/// A transform placed by a rectangle in its parent's rectangle. The anchors pick a region of the parent rect
/// (fractions of its size); the object's size is that region's size plus <see cref="SizeDelta"/>; the pivot
/// (fractions of the object's own size) sits at the anchor reference point plus <see cref="AnchoredPosition"/>.
/// Each setter changes only its own value; everything else (rect, local position, offsets) is derived.
/// Under a parent that is not a RectTransform the parent rect is an empty rect at the parent's origin.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _localZ;
    private long _rectVersion = -1;
    private Rect _rect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the object is placed and rotated around, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size beyond the anchored region (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Bottom-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            NotifyChanged();
        }
    }

    /// <summary>Top-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            NotifyChanged();
        }
    }

    /// <summary>The rectangle in local space: its pivot is the local origin.</summary>
    public Rect Rect
    {
        get
        {
            var version = Runtime.ChangeVersion;
            if (_rectVersion != version)
            {
                var parent = ParentRect;
                var size = (parent.Size * (_anchorMax - _anchorMin)) + _sizeDelta;
                _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
                _rectVersion = version;
            }

            return _rect;
        }
    }

    /// <summary>Derived from the parent rect, anchors, pivot and anchored position; setting it moves the anchored position.</summary>
    public override Vector3 LocalPosition
    {
        get => new(AnchorReferencePoint() + _anchoredPosition, _localZ);
        set
        {
            var anchored = new Vector2(value.X, value.Y) - AnchorReferencePoint();
            if (anchored == _anchoredPosition && value.Z == _localZ)
            {
                return;
            }

            _anchoredPosition = anchored;
            _localZ = value.Z;
            NotifyChanged();
        }
    }

    private Rect ParentRect => Parent is RectTransform rectParent ? rectParent.Rect : Rect.Zero;

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Needs room for four corners.", nameof(corners));
        }

        var rect = Rect;
        var matrix = LocalToWorldMatrix;
        var z = Position.Z;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(rect.XMin, rect.YMin), matrix), z);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(rect.XMin, rect.YMax), matrix), z);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(rect.XMax, rect.YMax), matrix), z);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(rect.XMax, rect.YMin), matrix), z);
    }

    /// <summary>Makes the size along one axis exactly <paramref name="size"/>, keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect.Size;
        var delta = _sizeDelta;
        if (axis == Axis.Horizontal)
        {
            delta.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>Anchors the object to one parent edge, <paramref name="inset"/> away from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var vertical = edge is RectEdge.Top or RectEdge.Bottom;
        var atEnd = edge is RectEdge.Top or RectEdge.Right;
        var anchor = atEnd ? 1f : 0f;
        var pivot = vertical ? _pivot.Y : _pivot.X;
        var position = atEnd ? -inset - (size * (1f - pivot)) : inset + (size * pivot);
        if (vertical)
        {
            _anchorMin.Y = anchor;
            _anchorMax.Y = anchor;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = position;
        }
        else
        {
            _anchorMin.X = anchor;
            _anchorMax.X = anchor;
            _sizeDelta.X = size;
            _anchoredPosition.X = position;
        }

        NotifyChanged();
    }

    /// <summary>The point in the parent's local space that the anchored position is measured from.</summary>
    private Vector2 AnchorReferencePoint()
    {
        var parent = ParentRect;
        var anchorMinPoint = parent.Min + (parent.Size * _anchorMin);
        var anchorMaxPoint = parent.Min + (parent.Size * _anchorMax);
        return anchorMinPoint + ((anchorMaxPoint - anchorMinPoint) * _pivot);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        NotifyChanged();
    }
}
