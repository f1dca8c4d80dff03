namespace Pellora.Engine.UI.Widgets;

/// <summary>What a label does with lines wider than its rect.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
