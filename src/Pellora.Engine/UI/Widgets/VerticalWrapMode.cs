namespace Pellora.Engine.UI.Widgets;

/// <summary>What a label does with lines below its rect.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are not drawn (the first line always is).</summary>
    Truncate,
    Overflow,
}
