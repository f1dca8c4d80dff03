namespace Pellora.Engine.Platform;

/// <summary>
/// Fixed folders chosen by the host; both writable folders are created when missing, readable by their owner only
/// (they hold the user's chats, identity and photos).
/// </summary>
public sealed class AppPaths : IAppPaths
{
    public AppPaths(string persistentDataPath, string temporaryCachePath, string resourcesRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(persistentDataPath);
        ArgumentException.ThrowIfNullOrEmpty(temporaryCachePath);
        ArgumentException.ThrowIfNullOrEmpty(resourcesRoot);
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        TemporaryCachePath = Path.GetFullPath(temporaryCachePath);
        ResourcesRoot = Path.GetFullPath(resourcesRoot);
        OwnerOnlyFiles.CreateFolder(PersistentDataPath);
        OwnerOnlyFiles.CreateFolder(TemporaryCachePath);
    }

    public string PersistentDataPath { get; }

    public string TemporaryCachePath { get; }

    public string ResourcesRoot { get; }

    /// <summary>The assets folder copied next to the running program.</summary>
    public static string DefaultResourcesRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The two writable folders under one root: "persistent-data" and "temporary-cache".</summary>
    public static AppPaths UnderRoot(string root, string? resourcesRoot = null) =>
        new(
            Path.Combine(root, "persistent-data"),
            Path.Combine(root, "temporary-cache"),
            resourcesRoot ?? DefaultResourcesRoot);
}
