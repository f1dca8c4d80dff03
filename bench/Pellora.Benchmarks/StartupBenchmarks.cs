using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Platform;
using Pellora.App.UI;
using Pellora.Desktop.Hosting;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;
using Pellora.Server;

namespace Pellora.Benchmarks;

/// <summary>
/// The boot from the boot scene to the first view on screen, headless, against the stand-in server in this
/// process: key exchange, start-up report, configuration, tables, packaged role images, user state, main scene.
/// A first launch (fresh data folder) ends at the first-use guide; a second launch (the data folder of a launch
/// that passed the guide) ends at the main menu. Frames advance by the real time since the last one, as the
/// desktop loop does, with a 1 ms pause between frames.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class StartupBenchmarks
{
    private string serverData = string.Empty;
    private string secondLaunchRoot = string.Empty;
    private StandInServer server = null!;

    [GlobalSetup]
    public void Setup()
    {
        serverData = Directory.CreateTempSubdirectory("pellora-bench-startup-").FullName;
        secondLaunchRoot = Directory.CreateTempSubdirectory("pellora-bench-second-launch-").FullName;
        server = StandInServer.StartAsync(new StandInServerOptions { DataFolder = serverData }).GetAwaiter().GetResult();

        // The launch before the second one: through the guide's first step, which stores its progress.
        using var services = new TestPlatformServices(rootFolder: secondLaunchRoot);
        Boot(services, Const.GuideView);
        AppReset.ResetAll();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AppReset.ResetAll();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(serverData, recursive: true);
        Directory.Delete(secondLaunchRoot, recursive: true);
    }

    [Benchmark]
    public int FirstLaunchToGuide()
    {
        using var services = new TestPlatformServices();
        return Boot(services, Const.GuideView);
    }

    [Benchmark]
    public int SecondLaunchToMainMenu()
    {
        using var services = new TestPlatformServices(rootFolder: secondLaunchRoot);
        return Boot(services, Const.MainMenu);
    }

    /// <summary>Boots a fresh app on these services until <paramref name="firstView"/> is open; the frames run.</summary>
    private int Boot(TestPlatformServices services, string firstView)
    {
        AppReset.ResetAll();
        EmbeddedServer.PointAppAt(server);
        using var host = new HeadlessHost(750, 1334, services);
        AppScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene(AppScenes.Boot);
        var frames = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!UIManager.Instance.IsOpen(firstView))
        {
            if (++frames > 100_000 || clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new InvalidOperationException("The app did not reach " + firstView + ".");
            }

            var now = clock.Elapsed;
            host.Runtime.RunFrame(Math.Clamp((float)(now - last).TotalSeconds, 0f, 0.1f));
            last = now;
            Thread.Sleep(1);
        }

        return frames;
    }
}
