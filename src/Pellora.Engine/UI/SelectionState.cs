namespace Pellora.Engine.UI;

/// <summary>The visual state of a selectable.</summary>
public enum SelectionState
{
    Normal,
    Pressed,
    Selected,
    Disabled,
}
