namespace Pellora.Engine.UI.Layout;

/// <summary>How many columns or rows a grid has: as many as fit, or a fixed count.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
