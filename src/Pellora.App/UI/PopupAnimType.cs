
namespace Pellora.App.UI;

/// <summary>How a view opens, and therefore how it closes: set per view template.</summary>
public enum PopupAnimType
{
    /// <summary>No opening animation; closes at once.</summary>
    Null = 0,

    /// <summary>Slides in from the right; slides out to the right before it closes.</summary>
    Right2Center = 1,

    /// <summary>Dims the screen behind it, then shows its content; closes at once.</summary>
    PopupAnim = 2,
}
