namespace Pellora.Engine.Platform;

/// <summary>
/// Services for tests: a fresh temporary root folder (deleted on Dispose) holding the persistent-data and
/// temporary-cache folders, settable identity and screen, an in-memory clipboard, recorded URLs and quits.
/// Preferences are a real JSON file by default; pass an existing root folder to simulate a restart.
/// </summary>
public sealed class TestPlatformServices : PlatformServices
{
    private readonly bool _ownsRoot;

    /// <param name="rootFolder">An existing root to reuse (kept on Dispose); null makes a fresh one.</param>
    /// <param name="inMemoryPreferences">Keep preferences in memory only instead of a file.</param>
    public TestPlatformServices(
        int screenWidth = 750,
        int screenHeight = 1334,
        string? resourcesRoot = null,
        string? rootFolder = null,
        bool inMemoryPreferences = false)
        : this(Parts.Create(screenWidth, screenHeight, resourcesRoot, rootFolder, inMemoryPreferences))
    {
    }

    private TestPlatformServices(Parts parts)
        : base(
            parts.Preferences,
            parts.Paths,
            parts.Info,
            parts.Screen,
            new InProcessClipboard(),
            parts.Urls,
            parts.Application,
            CreateHttpClient(),
            ownsHttp: true)
    {
        RootFolder = parts.Root;
        _ownsRoot = parts.OwnsRoot;
        PlatformInfo = parts.Info;
        ScreenInfo = parts.Screen;
        UrlRecorder = parts.Urls;
        ApplicationControl = parts.Application;
    }

    public string RootFolder { get; }

    /// <summary>The identity values behind <see cref="PlatformServices.Info"/>; set them freely.</summary>
    public PlatformInfo PlatformInfo { get; }

    /// <summary>The metrics behind <see cref="PlatformServices.Screen"/>.</summary>
    public ScreenInfo ScreenInfo { get; }

    public RecordingUrlOpener UrlRecorder { get; }

    public ApplicationControl ApplicationControl { get; }

    public RuntimePlatform Platform
    {
        get => PlatformInfo.Platform;
        set => PlatformInfo.Platform = value;
    }

    public bool IsEditor
    {
        get => PlatformInfo.IsEditor;
        set => PlatformInfo.IsEditor = value;
    }

    public string Version
    {
        get => PlatformInfo.Version;
        set => PlatformInfo.Version = value;
    }

    public string PackageIdentifier
    {
        get => PlatformInfo.PackageIdentifier;
        set => PlatformInfo.PackageIdentifier = value;
    }

    public string DeviceName
    {
        get => PlatformInfo.DeviceName;
        set => PlatformInfo.DeviceName = value;
    }

    public string DeviceUniqueIdentifier
    {
        get => PlatformInfo.DeviceUniqueIdentifier;
        set => PlatformInfo.DeviceUniqueIdentifier = value;
    }

    public IReadOnlyList<string> OpenedUrls => UrlRecorder.OpenedUrls;

    public int QuitCount => ApplicationControl.QuitCount;

    public bool QuitRequested => ApplicationControl.QuitRequested;

    public void SetScreen(int width, int height, float dpi = 96f) => ScreenInfo.Set(width, height, dpi);

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing && _ownsRoot)
        {
            try
            {
                Directory.Delete(RootFolder, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
                // Already gone: nothing to clean.
            }
        }
    }

    private sealed record Parts(
        string Root,
        bool OwnsRoot,
        IPreferences Preferences,
        AppPaths Paths,
        PlatformInfo Info,
        ScreenInfo Screen,
        RecordingUrlOpener Urls,
        ApplicationControl Application)
    {
        public static Parts Create(int width, int height, string? resourcesRoot, string? rootFolder, bool inMemory)
        {
            var ownsRoot = rootFolder is null;
            var root = rootFolder ?? Directory.CreateTempSubdirectory("pellora-test-").FullName;
            var paths = AppPaths.UnderRoot(root, resourcesRoot);
            IPreferences preferences = inMemory
                ? new InMemoryPreferences()
                : new JsonFilePreferences(paths.PersistentDataPath);
            var info = new PlatformInfo
            {
                Platform = RuntimePlatform.LinuxEditor,
                Version = "1.0.0",
                PackageIdentifier = "com.pellora.app",
                DeviceName = "test-device",
                DeviceUniqueIdentifier = "0123456789abcdef0123456789abcdef",
            };
            return new Parts(
                root,
                ownsRoot,
                preferences,
                paths,
                info,
                new ScreenInfo(width, height),
                new RecordingUrlOpener(),
                new ApplicationControl());
        }
    }
}
