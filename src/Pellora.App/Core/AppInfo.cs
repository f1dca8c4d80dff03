
namespace Pellora.App.Core;

/// <summary>The app's display name, shown in the window title and logs.</summary>
public static class AppInfo
{
    public const string DisplayName = "Pellora";
}
