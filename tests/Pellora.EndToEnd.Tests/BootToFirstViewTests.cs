using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Core.UserState;
using Pellora.App.Platform;
using Pellora.App.UI;
using Pellora.Desktop.Hosting;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;
using Pellora.Server;

namespace Pellora.EndToEnd.Tests;

/// <summary>
/// The app as the desktop starts it, headless: the embedded stand-in server, the boot scene's five stages over
/// loopback, then the main scene's first view — the first-use guide on a first launch, the main menu on the
/// next — each rendered to a PNG artefact.
/// </summary>
public sealed class BootToFirstViewTests : IAsyncLifetime
{
    private readonly string root = Directory.CreateTempSubdirectory("pellora-e2e-boot-").FullName;
    private StandInServer server = null!;

    public async Task InitializeAsync()
    {
        server = await EmbeddedServer.StartAsync(Path.Combine(root, "server"), debugMode: false);
        Directory.CreateDirectory(Path.Combine(root, "app"));
    }

    public async Task DisposeAsync()
    {
        AppReset.ResetAll();
        SqliteConnection.ClearAllPools();
        await server.DisposeAsync();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void FirstLaunch_BootsToTheGuide_AndTheNextLaunchToTheMainMenu()
    {
        Launch(firstView: Const.GuideView, artefact: "boot-first-launch.png");
        Launch(firstView: Const.MainMenu, artefact: "boot-second-launch.png");
    }

    /// <summary>One run of the app over the same data folder: boot, first view, picture.</summary>
    private void Launch(string firstView, string artefact)
    {
        // A new process: nothing kept but the data folder; the desktop host's server settings again.
        AppReset.ResetAll();
        AppConfig.Override(ServerSettings.ForEmbedded(BuildSettings.Load(BuildSettings.DefaultPath), server.AppServerUrl, server.RsaModulusBase64));
        using var services = new TestPlatformServices(rootFolder: Path.Combine(root, "app"));
        using var host = new HeadlessHost(750, 1334, services);
        host.Runtime.RethrowBehaviourExceptions = true;

        AppScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene(AppScenes.Boot);
        RunUntil(host, () => host.Runtime.Scenes.ActiveSceneName == AppScenes.Main && UIManager.Instance.IsOpen(firstView));

        Assert.True(UIManager.Instance.IsPopupActive(firstView));
        Assert.Equal(firstView == Const.GuideView, UserData.Instance.isShowNewGuide);
        Assert.Equal(1, UserData.Instance.user.gameInfo.newGuideStep);

        // A later launch also offers the day's unclaimed sign-in reward over the menu.
        Assert.Equal(firstView == Const.MainMenu, UIManager.Instance.IsOpen(Const.Sign));

        // Let opening animations end and downloaded pictures arrive before the picture is taken.
        var settle = Stopwatch.StartNew();
        RunUntil(host, () => settle.Elapsed > TimeSpan.FromSeconds(2));

        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, artefact);
        host.RenderToPng(path);
        Assert.True(new FileInfo(path).Length > 10_000, "The first view rendered as a near-empty picture.");
        AppReset.ResetAll();
    }

    /// <summary>Runs frames as the desktop does, each advancing the real time since the last one, until the condition holds.</summary>
    private static void RunUntil(HeadlessHost host, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed;
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "The app did not reach its first view in time.");
            Thread.Sleep(2);
            var now = watch.Elapsed;
            host.Runtime.RunFrame(Math.Clamp((float)(now - last).TotalSeconds, 0f, 0.1f));
            last = now;
        }
    }
}
