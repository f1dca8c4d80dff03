using System.Diagnostics;
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Core.Tables;
using Pellora.App.Gallery;
using Pellora.App.Platform;
using Pellora.App.UI;
using Pellora.Desktop.Hosting;
using Pellora.Engine.Graphics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;
using Pellora.Engine.Rendering;
using Pellora.Server;

namespace Pellora.Benchmarks.Memory;

/// <summary>
/// The app as a user runs it, headless on the desktop's 540 × 960 screen with the render stage drawing every changed
/// frame: boot against the in-process stand-in server to the main menu, then every role's profile with every photo of
/// its grid opened in the photo viewer. Frames advance with the real time, as the desktop loop runs them.
/// </summary>
internal sealed class MemoryJourney(string dataRoot)
{
    private HeadlessHost _host = null!;
    private readonly MemoryTrimmer _memory = new(DecodedPixelCache.Shared);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private CanvasRenderSystem _render = null!;

    /// <summary>Boots to the main menu, measures, browses everything, measures again.</summary>
    public async Task<(MemoryFigures MainMenu, MemoryFigures Browsed)> RunAsync(bool browse)
    {
        await using var server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = Path.Combine(dataRoot, "server") }).ConfigureAwait(false);
        AppReset.ResetAll();
        EmbeddedServer.PointAppAt(server);
        using var services = new TestPlatformServices(540, 960, rootFolder: Path.Combine(dataRoot, "app"));
        using var host = new HeadlessHost(540, 960, services);
        _host = host;
        host.Runtime.RethrowBehaviourExceptions = true;
        using var render = CanvasRenderSystem.Install(host.Runtime);
        _render = render;
        AppScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene(AppScenes.Boot);

        RunUntil(() => host.Runtime.Scenes.ActiveSceneName == AppScenes.Main
            && (UIManager.Instance.IsOpen(Const.MainMenu) || UIManager.Instance.IsOpen(Const.GuideView)));
        RunFor(TimeSpan.FromSeconds(3));
        var mainMenu = MemoryFigures.Take();
        if (!browse || !UIManager.Instance.IsOpen(Const.MainMenu))
        {
            return (mainMenu, mainMenu);
        }

        foreach (var role in ExelData.Instance.exelData.roleInfo)
        {
            UIManager.Instance.OpenPopup<BasePopup>(Const.UserInfoView, 0, [role.roleId]);
            RunFor(TimeSpan.FromSeconds(0.4));
            var profile = (UserInfoView)UIManager.Instance.dic[Const.UserInfoView];
            RunUntil(() => profile.Tiles.All(t => t.callbackState));
            foreach (var tile in profile.Tiles)
            {
                tile.OnClickSelf();
                var viewer = (TextureView)UIManager.Instance.dic[Const.TextureView];
                RunUntil(() => !viewer.ShowsPlaceholder);
                RunFor(TimeSpan.FromSeconds(0.3));
                viewer.OnClickClose();
                RunFor(TimeSpan.FromSeconds(0.4));
            }

            profile.OnClickClose();
            RunFor(TimeSpan.FromSeconds(0.4));
        }

        RunFor(TimeSpan.FromSeconds(3));
        return (mainMenu, MemoryFigures.Take());
    }

    private void RunFor(TimeSpan span)
    {
        var watch = Stopwatch.StartNew();
        RunUntil(() => watch.Elapsed >= span);
    }

    private void RunUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed;
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("The app did not get where the journey goes within a minute.");
            }

            Thread.Sleep(1000 / 60);
            var now = watch.Elapsed;
            _host.Runtime.RunFrame(Math.Clamp((float)(now - last).TotalSeconds, 0f, 0.1f));
            last = now;

            // As the desktop loop does after each frame.
            _memory.AfterFrame(_clock.Elapsed, _render.FramesDrawn);
        }
    }

}
