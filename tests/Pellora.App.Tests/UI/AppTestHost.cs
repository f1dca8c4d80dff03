using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Bridge.Java;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.UI;

/// <summary>
/// A headless host on a chosen platform with a recording Java class behind the bridge, a loaded user, the
/// console captured, toasts and popups recorded, and app state forgotten before and after.
/// </summary>
internal sealed class AppTestHost : IDisposable
{
    private readonly ConsoleCapture _console;

    public AppTestHost(RuntimePlatform platform = RuntimePlatform.LinuxEditor, string langCode = "en", string? resourcesRoot = null)
    {
        AppReset.ResetAll();
        Services = new TestPlatformServices(resourcesRoot: resourcesRoot, inMemoryPreferences: true) { Platform = platform };
        Java = new RecordingJavaClass(NativeAndroidHelper.AndroidClassName);
        Java.Answer("logEnabled", true);
        JavaClasses.Connect = _ => Java;
        Host = new HeadlessHost(services: Services);
        _console = EngineConsole.Capture();
        BridgeHooks.ShowToast = Toasts.Add;
        CoreHooks.OpenPopup = (path, layer, data) => Popups.Add((path, layer, data));
        ExelData.Instance.configData = new ConfigData();
        ExelData.Instance.exelData = new ExelDataType();
        UserData.Instance.InitUserInfo();
        UserData.Instance.user.gameInfo.langCode = langCode;
    }

    public HeadlessHost Host { get; }

    public TestPlatformServices Services { get; }

    public RecordingJavaClass Java { get; }

    public List<string> Toasts { get; } = [];

    public List<(string Path, int Layer, object[]? Data)> Popups { get; } = [];

    public IReadOnlyList<string> ConsoleLines => _console.Lines;

    /// <summary>Lines logged through the app logger, wherever the platform sends them (console or Java log).</summary>
    public IReadOnlyList<string> AppLogLines =>
        [.. _console.Lines, .. Java.Calls.Where(c => c.MethodName is "infoLog" or "errorLog").Select(c => (string)c.Arguments[1]!)];

    public void Dispose()
    {
        _console.Dispose();
        Host.Dispose();
        AppReset.ResetAll();
        Services.Dispose();
    }
}
