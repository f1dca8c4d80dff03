/*
 * Computes how many equal cells fit per row and column, reports the resulting size and then places
 * the children by index. The horizontal input step collects the children that the later steps
 * read, so it must run first. The flexible row count and the final placement both depend on the
 * rect's current width, so width has to be settled before the vertical steps. The horizontal set
 * step only sizes children, and the vertical one positions them on both axes.
 */
using System.Numerics;

namespace Pellora.Engine.UI.Layout;

/// <summary>Lays children out in a grid of equal cells, filling rows (or columns) from a chosen corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner = GridCorner.UpperLeft;
    private GridAxis _startAxis = GridAxis.Horizontal;
    private GridConstraint _constraint = GridConstraint.Flexible;
    /// <summary>
    /// Read only in the two fixed modes; the setter keeps it at 1 or more, so it can serve as a
    /// divisor.
    /// </summary>
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => Set(ref _startCorner, value);
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => Set(ref _startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills RectChildren; without it the count would come from the previous
        // pass.
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so 7 children in 3 rows need 3 columns. The small subtraction keeps a
                // quotient that lands just above a whole number from adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling((count / (float)_constraintCount) - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children give 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        // A line of n cells has n - 1 gaps, so one spacing comes off: 3 columns of 100 with
        // spacing 10 and no padding need 320. The flexible size of -1 means no opinion.
        SetLayoutInputForAxis(
            Padding.Horizontal + ((_cellSize.X + _spacing.X) * minColumns) - _spacing.X,
            Padding.Horizontal + ((_cellSize.X + _spacing.X) * preferredColumns) - _spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling((count / (float)_constraintCount) - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                var width = RectSize(0);
                // Adding one spacing to the room makes up for the last cell having no gap after
                // it: width 320 without padding, cell 100 and spacing 10 give 330 / 110 = 3
                // columns. The 0.001 keeps an exact fit from rounding down to 2.
                var cellCountX = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)cellCountX);
                break;
        }

        var minSpace = Padding.Vertical + ((_cellSize.Y + _spacing.Y) * minRows) - _spacing.Y;
        // Min and preferred are equal because the row count is already decided by this point.
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        if (axis == 0)
        {
            // Widths first; positions on both axes are set in the vertical pass, once the grid's height is known.
            foreach (var child in children)
            {
                child.AnchorMin = new Vector2(0f, 1f);
                child.AnchorMax = new Vector2(0f, 1f);
                child.SizeDelta = _cellSize;
            }

            return;
        }

        var count = children.Count;
        // The clamps below use the count as upper bound, and Math.Clamp throws when that is less
        // than 1.
        if (count == 0)
        {
            return;
        }

        var width = RectSize(0);
        var height = RectSize(1);
        var cellCountX = 1;
        var cellCountY = 1;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellCountX = _constraintCount;
                if (count > cellCountX)
                {
                    // Integer division rounded up: 7 children in 3 columns give 2 full rows plus
                    // 1.
                    cellCountY = (count / cellCountX) + (count % cellCountX > 0 ? 1 : 0);
                }

                break;
            case GridConstraint.FixedRowCount:
                cellCountY = _constraintCount;
                if (count > cellCountY)
                {
                    cellCountX = (count / cellCountY) + (count % cellCountY > 0 ? 1 : 0);
                }

                break;
            default:
                // A step of zero or less cannot be divided into the width, so the count is
                // unlimited here and is cut to the number of children below.
                cellCountX = _cellSize.X + _spacing.X <= 0f
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                cellCountY = _cellSize.Y + _spacing.Y <= 0f
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }

        // Relies on the numeric order of GridCorner: an odd value mirrors columns, and a value of
        // 2 or more mirrors rows.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int cellsPerMainAxis;
        int actualCellCountX;
        int actualCellCountY;
        if (_startAxis == GridAxis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Counts only the cells in use, so that alignment acts on the visible block: 2
            // children in a 5-column grid are centred as 2 columns, not 5.
            actualCellCountX = Math.Clamp(cellCountX, 1, count);
            actualCellCountY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, count);
            actualCellCountX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }

        // Padding is left out because GetStartOffset adds it.
        var requiredX = (actualCellCountX * _cellSize.X) + ((actualCellCountX - 1) * _spacing.X);
        var requiredY = (actualCellCountY * _cellSize.Y) + ((actualCellCountY - 1) * _spacing.Y);
        var startX = GetStartOffset(0, requiredX);
        var startY = GetStartOffset(1, requiredY);
        for (var i = 0; i < count; i++)
        {
            int column;
            int row;
            if (_startAxis == GridAxis.Horizontal)
            {
                // With 3 cells per line, index 5 lands in column 2, row 1 here, and in column 1,
                // row 2 when filling columns first.
                column = i % cellsPerMainAxis;
                row = i / cellsPerMainAxis;
            }
            else
            {
                column = i / cellsPerMainAxis;
                row = i % cellsPerMainAxis;
            }

            if (cornerX == 1)
            {
                // Mirrors within the used columns: of 3, column 0 becomes 2.
                column = actualCellCountX - 1 - column;
            }

            if (cornerY == 1)
            {
                row = actualCellCountY - 1 - row;
            }

            SetChildAlongAxis(children[i], 0, startX + ((_cellSize.X + _spacing.X) * column), _cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + ((_cellSize.Y + _spacing.Y) * row), _cellSize.Y);
        }
    }
}
