
namespace Pellora.App.UI.StatusBar;

/// <summary>How the Android status bar relates to the app's content.</summary>
public enum StatusBarState
{
    Unknown = 0,
    Visible = 1,
    VisibleOverContent = 2,
    TranslucentOverContent = 3,
    Hidden = 4,
}
