using Pellora.App.Core;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Bridge.Java;
using Pellora.Engine.Core;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform.Bridge;

/// <summary>
/// A running engine on a chosen platform with a recording Java class behind the bridge, the console captured
/// and app state forgotten before and after.
/// </summary>
internal sealed class BridgeTestHost : IDisposable
{
    private readonly ConsoleCapture _console;

    public BridgeTestHost(RuntimePlatform platform, string? rootFolder = null)
    {
        AppReset.ResetAll();
        Services = new TestPlatformServices(rootFolder: rootFolder, inMemoryPreferences: true) { Platform = platform };
        Java = new RecordingJavaClass(NativeAndroidHelper.AndroidClassName);
        JavaClasses.Connect = name =>
        {
            ConnectedClasses.Add(name);
            return Java;
        };
        AppPreferences.Install(Services.Preferences);
        Runtime = new EngineRuntime(Services);
        _console = EngineConsole.Capture();
    }

    public TestPlatformServices Services { get; }

    public EngineRuntime Runtime { get; }

    public RecordingJavaClass Java { get; }

    /// <summary>The Java class names a handle was opened for, one entry per handle.</summary>
    public List<string> ConnectedClasses { get; } = [];

    public IReadOnlyList<string> ConsoleLines => _console.Lines;

    public IReadOnlyList<string> ConsoleErrors => _console.Errors;

    public string PersistentDataPath => Services.Paths.PersistentDataPath;

    public void Dispose()
    {
        _console.Dispose();
        Runtime.Dispose();
        AppReset.ResetAll();
        Services.Dispose();
    }
}
