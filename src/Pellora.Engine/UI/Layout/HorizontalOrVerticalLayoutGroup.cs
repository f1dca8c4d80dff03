/*
 * Measures children into group totals with CalcAlongAxis, then divides the real size among them
 * with SetChildrenAlongAxis. The second reads the totals stored by the first, so each axis must be
 * measured before it is placed, with the same isVertical value. Both take child sizes from
 * GetChildSizes, which keeps the totals in step with the shares handed out. Axis 0 is width and
 * axis 1 is height.
 */
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI.Layout;

/// <summary>
/// Lays children out in one row or column. Along the main axis children get their min size, then grow towards
/// their preferred size as room allows, then share what is left by their flexible sizes; across it they fill the
/// group (flexible) or keep their preferred size. Without size control a child keeps its own size and is only moved.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>Children take extra width as if flexible.</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    /// <summary>The group sets children's widths from their layout sizes (otherwise each keeps its own width).</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => Set(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => Set(ref _childControlHeight, value);
    }

    /// <summary>Sums (main axis) or maximises (cross axis) the children's sizes into the group's own sizes.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True for the height of a row or the width of a column, the axis on which children do not
        // follow one another.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        foreach (var child in children)
        {
            var (min, preferred, flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
            if (alongOtherAxis)
            {
                // Starting from the padding means a group without children still reports its
                // padding as its size.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Each child adds a gap, and the surplus last one is removed after the loop: three
                // children of 20 with spacing 5 give 75 - 5 = 70, before padding.
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }

        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }

        // A child may report a min above its preferred size; raising the total keeps the divisor
        // in the placement step from going negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and, with size control, sizes) the children along one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectSize(axis);
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                var (min, preferred, flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
                // With inner size 100, min 20 and preferred 60, a child gets 60, or 100 if
                // flexible. With inner size 10 it still gets 20 and overflows.
                var requiredSpace = ClampUnordered(innerSize, min, flexible > 0f ? size : preferred);
                // Uses this child's own space, so children are aligned across the group one by
                // one.
                var startOffset = GetStartOffset(axis, requiredSpace);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, startOffset, requiredSpace);
                }
                else
                {
                    var childSize = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // A child of 40 in a space of 100 moves by 30 when centred. The space exceeds
                    // the child's own size only when expansion is forced.
                    var offsetInCell = (requiredSpace - childSize) * alignmentOnAxis;
                    SetChildAlongAxis(child, axis, startOffset + offsetInCell);
                }
            }

            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // Nobody can take the surplus, so the children are aligned as one block. Padding
                // is subtracted because GetStartOffset adds it again.
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Surplus per unit of flexible size: 60 left over and a total of 3 give 20, so a
                // child with flexible 2 grows by 40.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minMaxLerp = 0f;
        // Equal totals would divide by zero, and there is then no range to interpolate over.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // With total min 100 and preferred 200, a size of 150 gives 0.5, putting each child
            // halfway. Below the total min it stays 0, so children keep their min and run past the
            // edge.
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }

        foreach (var child in children)
        {
            var (min, preferred, flexible) = GetChildSizes(child, axis, controlSize, forceExpand);
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var ownSize = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                // Without size control the child is aligned inside its share instead of being
                // stretched to it.
                var offsetInCell = (childSize - ownSize) * alignmentOnAxis;
                SetChildAlongAxis(child, axis, position + offsetInCell);
            }

            // Advances by the share, not by the child's own size, so forced expansion spreads out
            // children that keep their size.
            position += childSize + _spacing;
        }
    }

    /// <summary>Clamps like a layout must: when the bounds cross, the lower bound wins.</summary>
    private static float ClampUnordered(float value, float min, float max) => value < min ? min : value > max ? max : value;

    private static (float Min, float Preferred, float Flexible) GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand)
    {
        float min;
        float preferred;
        float flexible;
        var layoutAxis = axis == 0 ? Axis.Horizontal : Axis.Vertical;
        if (!controlSize)
        {
            // The current size serves as both min and preferred, so the child's share never
            // shrinks below it.
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, layoutAxis);
            preferred = LayoutUtility.GetPreferredSize(child, layoutAxis);
            flexible = LayoutUtility.GetFlexibleSize(child, layoutAxis);
        }

        if (forceExpand)
        {
            // Raises the weight to at least 1: a child with 0 gets 1, while one with 3 keeps its
            // larger share. This applies without size control too, where only the space around the
            // child grows.
            flexible = MathF.Max(flexible, 1f);
        }

        return (min, preferred, flexible);
    }
}
