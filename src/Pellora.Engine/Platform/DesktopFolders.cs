namespace Pellora.Engine.Platform;

/// <summary>Where a desktop run keeps its data and cache when the host does not choose a root.</summary>
internal static class DesktopFolders
{
    private const string AppFolder = "Pellora";

    public static string DataHome()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        }

        return Path.Combine(XdgFolder("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), AppFolder);
    }

    public static string CacheHome()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Path.GetTempPath(), AppFolder);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Caches", AppFolder);
        }

        return Path.Combine(XdgFolder("XDG_CACHE_HOME", Path.Combine(home, ".cache")), AppFolder);
    }

    // The XDG rules ignore a variable that is empty or not an absolute path.
    private static string XdgFolder(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : fallback;
    }
}
