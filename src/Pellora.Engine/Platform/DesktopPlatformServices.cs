namespace Pellora.Engine.Platform;

/// <summary>
/// Services of a desktop run, which plays the desktop editor of its operating system: XDG data and cache
/// folders under "Pellora" (or a root the host chooses), the system URL opener, the machine name and a
/// device identifier kept in the data folder. The window host supplies the system clipboard and keeps
/// the screen metrics current.
/// </summary>
public sealed class DesktopPlatformServices : PlatformServices
{
    /// <param name="rootFolder">When given, data and cache live in its "persistent-data" and "temporary-cache" folders.</param>
    /// <param name="clipboard">The window's clipboard; an in-process one when null.</param>
    /// <param name="platform">What the app is told it runs on; the desktop editor of this OS when null.</param>
    public DesktopPlatformServices(
        string version = "1.0.0",
        string packageIdentifier = "com.pellora.app",
        string? rootFolder = null,
        string? resourcesRoot = null,
        IClipboard? clipboard = null,
        int screenWidth = 750,
        int screenHeight = 1334,
        RuntimePlatform? platform = null)
        : this(Parts.Create(version, packageIdentifier, rootFolder, resourcesRoot, screenWidth, screenHeight, platform), clipboard)
    {
    }

    private DesktopPlatformServices(Parts parts, IClipboard? clipboard)
        : base(
            parts.Preferences,
            parts.Paths,
            parts.Info,
            parts.Screen,
            clipboard ?? new InProcessClipboard(),
            new SystemUrlOpener(),
            parts.Application,
            CreateHttpClient(),
            ownsHttp: true)
    {
        ScreenInfo = parts.Screen;
        ApplicationControl = parts.Application;
    }

    /// <summary>Where data lives when the host chooses no root folder (the user's XDG data home, "Pellora").</summary>
    public static string DefaultDataFolder => DesktopFolders.DataHome();

    /// <summary>The metrics behind <see cref="PlatformServices.Screen"/>; the window updates them.</summary>
    public ScreenInfo ScreenInfo { get; }

    /// <summary>Tells the window host that the app asked to quit.</summary>
    public ApplicationControl ApplicationControl { get; }

    private sealed record Parts(
        JsonFilePreferences Preferences,
        AppPaths Paths,
        PlatformInfo Info,
        ScreenInfo Screen,
        ApplicationControl Application)
    {
        public static Parts Create(
            string version,
            string packageIdentifier,
            string? rootFolder,
            string? resourcesRoot,
            int width,
            int height,
            RuntimePlatform? platform)
        {
            var paths = rootFolder is null
                ? new AppPaths(DesktopFolders.DataHome(), DesktopFolders.CacheHome(), resourcesRoot ?? AppPaths.DefaultResourcesRoot)
                : AppPaths.UnderRoot(rootFolder, resourcesRoot);
            var info = new PlatformInfo
            {
                Platform = platform ?? PlatformInfo.CurrentDesktopEditor(),
                Version = version,
                PackageIdentifier = packageIdentifier,
                DeviceName = Environment.MachineName,
                DeviceUniqueIdentifier = DesktopDeviceIdentity.LoadOrCreate(paths.PersistentDataPath),
            };
            return new Parts(
                new JsonFilePreferences(paths.PersistentDataPath),
                paths,
                info,
                new ScreenInfo(width, height),
                new ApplicationControl());
        }
    }
}
