using Pellora.App.Core;
using Pellora.App.UI;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.UI;

/// <summary>
/// A headless engine over a copy of the app's packaged resources, with extra test templates written beside them,
/// the view manager plugged into its seams, the console captured and app state forgotten before and after.
/// </summary>
internal sealed class ViewTestHost : IDisposable
{
    private readonly string _resources;
    private readonly ConsoleCapture _console;

    public ViewTestHost(int width = 750, int height = 1334)
    {
        AppReset.ResetAll();
        _resources = Path.Combine(Path.GetTempPath(), "pellora-views-" + Guid.NewGuid().ToString("N"));
        CopyFolder(AppPaths.DefaultResourcesRoot, _resources);
        Services = new TestPlatformServices(width, height, resourcesRoot: _resources, inMemoryPreferences: true);
        Host = new HeadlessHost(width, height, Services);
        Host.Runtime.RethrowBehaviourExceptions = true;
        AppPreferences.Install(Services.Preferences);
        ViewHooks.Install();
        _console = EngineConsole.Capture();
    }

    public TestPlatformServices Services { get; }

    public HeadlessHost Host { get; }

    public UIManager Views => UIManager.Instance;

    public IReadOnlyList<string> ConsoleLines => _console.Lines;

    /// <summary>Writes a template (XML) at a resource path such as "Prefabs/UI/Sample".</summary>
    public void WriteTemplate(string path, string xml) => WriteFile(path + ".xml", System.Text.Encoding.UTF8.GetBytes(xml));

    /// <summary>Writes a resource file, its name relative to the resources folder.</summary>
    public void WriteFile(string relativeName, byte[] content)
    {
        var file = Path.Combine(_resources, relativeName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, content);
    }

    /// <summary>Steps frames until the condition holds (background loads and transfers finish in real time); fails after ten real seconds.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "The condition did not come true within ten seconds.");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        _console.Dispose();
        Host.Dispose();
        AppReset.ResetAll();
        Services.Dispose();
        Directory.Delete(_resources, recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
