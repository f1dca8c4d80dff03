using Pellora.App.Core.Startup;
using Pellora.App.Platform;
using Pellora.Desktop.Audio;
using Pellora.Desktop.Window;
using Pellora.Engine.Audio;
using Pellora.Engine.Core;
using Pellora.Engine.Demo;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Graphics;
using Pellora.Engine.Platform;
using Pellora.Engine.Rendering;
using Pellora.Server;

namespace Pellora.Desktop.Hosting;

/// <summary>
/// One run of the desktop app: the window, the engine runtime with its render stage drawing into the
/// window, the sound device, and — unless a server address was given or a test scene was asked for — the
/// embedded stand-in server. The data folder is locked for the whole run, and SIGINT / SIGTERM quit the way
/// closing the window does.
/// </summary>
public static class DesktopHost
{
    /// <summary>How often the window shows an unchanged picture again (a window uncovered on a desktop that does not keep it).</summary>
    private static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(2);

    public static async Task<int> RunAsync(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var signals = new QuitSignals();
        using var folderLock = DataFolderLock.Acquire(options.DataFolder ?? DesktopPlatformServices.DefaultDataFolder);
        EngineConsole.Info($"data folder {folderLock.Folder} (process {Environment.ProcessId})");
        _ = NativeHeap.Configure();
        _ = StartupWarmup.Start();
        Task<StandInServer>? serverStart = null;
        if (options.ServerUrl is not null)
        {
            AppConfig.Override(ServerSettings.ForExternal(BuildSettings.Load(BuildSettings.DefaultPath), options));
        }
        else if (options.Scene is null)
        {
            // The server starts on the thread pool while the window opens and the boot scene is built; the boot's
            // first request waits for it.
            var dataFolder = options.DataFolder is null ? StandInServerOptions.DefaultDataFolder() : Path.Combine(options.DataFolder, "stand-in-server");
            var debugMode = EmbeddedServer.AppDebugSetting;
            serverStart = Task.Run(async () =>
            {
                var server = await EmbeddedServer.StartServerAsync(dataFolder, debugMode).ConfigureAwait(false);
                EngineConsole.Info("stand-in server at " + server.AppServerUrl);
                StartupWarmup.TouchServer(server.AppServerUrl);
                return server;
            });
        }

        try
        {
            return RunWindow(options, signals, serverStart);
        }
        finally
        {
            if (serverStart is not null)
            {
                // A start still under way is waited for, so the server stops whatever ended the run; a start
                // that failed has nothing to stop (its error has already ended the run).
                await ((Task)serverStart).ContinueWith(static _ => { }, TaskScheduler.Default).ConfigureAwait(false);
                if (serverStart.IsCompletedSuccessfully)
                {
                    await serverStart.Result.DisposeAsync().ConfigureAwait(false);
                    EngineConsole.Info("stand-in server stopped");
                }
            }
        }
    }

    /// <summary>
    /// The boot's first request waits for the embedded server to be up; the app's settings are pointed at it then,
    /// on the main thread that reads them.
    /// </summary>
    private static void LetBootWaitFor(Task<StandInServer>? serverStart)
    {
        if (serverStart is null)
        {
            return;
        }

        var pointed = false;
        BootSequence.AppServerReady = () =>
        {
            if (!serverStart.IsCompletedSuccessfully)
            {
                return false;
            }

            if (!pointed)
            {
                EmbeddedServer.PointAppAt(serverStart.Result);
                pointed = true;
            }

            return true;
        };
    }

    /// <summary>A server that failed to start ends the run with its error, checked once a frame.</summary>
    private static void ThrowIfFailed(Task<StandInServer>? serverStart)
    {
        if (serverStart is { IsFaulted: true } or { IsCanceled: true })
        {
            serverStart.GetAwaiter().GetResult();
        }
    }

    private static int RunWindow(DesktopOptions options, QuitSignals signals, Task<StandInServer>? serverStart)
    {
        using var window = new RaylibWindow(options.Width, options.Height, "Pellora");
        using var services = new DesktopPlatformServices(
            AppConfig.Version,
            AppConfig.PackageIdentifier,
            rootFolder: options.DataFolder,
            clipboard: new RaylibClipboard(),
            screenWidth: window.Width,
            screenHeight: window.Height);
        using var runtime = new EngineRuntime(services);
        var audio = RaylibAudioOutput.Open(EngineConsole.Info);
        try
        {
            AudioOutputs.Use(runtime, audio);
            var gate = new PresentGate(RefreshInterval);
            using var render = CanvasRenderSystem.Install(runtime, new WindowFrameOutput(window, gate));
            var input = new WindowInput(runtime);

            DemoScenes.Register(runtime.Scenes);
            AppScenes.Register(runtime.Scenes);
            var scene = options.Scene ?? AppScenes.Boot;
            if (!runtime.Scenes.IsRegistered(scene))
            {
                throw new ArgumentException($"There is no scene named \"{scene}\".");
            }

            LetBootWaitFor(serverStart);
            runtime.Scenes.LoadScene(scene);
            RunLoop(options, window, gate, render, services, runtime, input, audio as RaylibAudioOutput, signals, serverStart);
            if (signals.Signal is { } signal)
            {
                EngineConsole.Info("quitting on " + signal);
            }

            runtime.Quit();
            services.Preferences.Save();
            return 0;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    private static void RunLoop(
        DesktopOptions options,
        RaylibWindow window,
        PresentGate gate,
        CanvasRenderSystem render,
        DesktopPlatformServices services,
        EngineRuntime runtime,
        WindowInput input,
        RaylibAudioOutput? audio,
        QuitSignals signals,
        Task<StandInServer>? serverStart)
    {
        var clock = new SystemFrameClock();
        var memory = new MemoryTrimmer(DecodedPixelCache.Shared);
        var loop = new WindowFrameLoop(window, gate, clock, seconds =>
        {
            services.ScreenInfo.Set(window.Width, window.Height, services.Screen.Dpi);

            // A minimised window is the phone app in the background: game time stops.
            var minimized = RaylibWindow.IsMinimized;
            if (minimized != runtime.IsPaused)
            {
                runtime.SetApplicationPaused(minimized);
            }

            ThrowIfFailed(serverStart);
            input.Feed(window);
            runtime.RunFrame(seconds);
            audio?.Update();

            memory.AfterFrame(clock.Now, render.FramesDrawn);
        });
        while (!window.CloseRequested && !services.ApplicationControl.QuitRequested && !runtime.QuitRequested && !signals.QuitRequested)
        {
            var screenshot = options.ScreenshotPath is not null && loop.Frames + 1 >= options.Frames ? options.ScreenshotPath : null;
            loop.RunFrame(screenshot);
            if (screenshot is not null)
            {
                EngineConsole.Info("screenshot written to " + Path.GetFullPath(screenshot));
                return;
            }
        }
    }
}
