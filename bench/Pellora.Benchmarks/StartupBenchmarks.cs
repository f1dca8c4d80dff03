using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Platform;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;
using Pellora.Server;

namespace Pellora.Benchmarks;

/// <summary>
/// A first launch from the boot scene to the first view on screen, headless, against the stand-in server in this
/// process: key exchange, start-up report, configuration, tables, packaged role images, user state, main scene.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class StartupBenchmarks
{
    private string serverData = string.Empty;
    private StandInServer server = null!;

    [GlobalSetup]
    public void Setup()
    {
        serverData = Directory.CreateTempSubdirectory("pellora-bench-startup-").FullName;
        server = StandInServer.StartAsync(new StandInServerOptions { DataFolder = serverData }).GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AppReset.ResetAll();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(serverData, recursive: true);
    }

    /// <summary>
    /// Frames run until the first-use guide is open, each advancing the real time since the last one as the
    /// desktop loop does. The server client checks for its reply once a game second, so each of the four round
    /// trips adds up to a second.
    /// </summary>
    [Benchmark]
    public int FirstLaunchToGuide()
    {
        AppReset.ResetAll();
        AppConfig.Override(new BuildSettings
        {
            TestServerUrl = server.AppServerUrl,
            ProductionServerUrl = server.AppServerUrl,
            ImageServerUrl = server.AppServerUrl,
            RsaPublicKeyModulus = server.RsaModulusBase64,
            StoreHost = "store.example.com",
            SavedPhotoPrefix = "PL",
            Version = "1.0.0",
            PackageIdentifier = "com.example.pellora",
        });
        using var services = new TestPlatformServices();
        using var host = new HeadlessHost(750, 1334, services);
        AppScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene(AppScenes.Boot);
        var frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!UIManager.Instance.IsOpen(Const.GuideView))
        {
            if (++frames > 100_000)
            {
                throw new InvalidOperationException("The app did not reach its first view.");
            }

            var now = clock.Elapsed;
            host.Runtime.RunFrame(Math.Clamp((float)(now - last).TotalSeconds, 0f, 0.1f));
            last = now;
            Thread.Sleep(1);
        }

        return frames;
    }
}
