using System.Diagnostics;
using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform;
using Pellora.App.Storage;
using Pellora.Desktop.Hosting;
using Pellora.Engine.Core;
using Pellora.Engine.Platform;

namespace Pellora.EndToEnd.Tests;

/// <summary>
/// The headless app as a process of its own, for the kill test: this test assembly started as a program with
/// "--kill-test-child". It boots the app on the desktop's services over a data folder, against a running stand-in
/// server, and reports on standard output, one line each, prefixed with <see cref="Prefix"/>:
/// "HAVE msg|fav text" for every message of the user and every favourite it finds stored, then "READY". On the
/// line "GO" from standard input it sends chat messages and saves favourites in turn, writing "ACK msg|fav text"
/// once each is stored; on "STOP" it ends. It runs until it is killed, or ends after a bounded number of rounds.
/// </summary>
internal static class KillTestChild
{
    public const string Flag = "--kill-test-child";
    public const string Prefix = "KILLTEST ";

    private const int MaxRounds = 400;

    /// <summary>Runs the child when the flag is given; the test runner never calls this.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 5 || args[0] != Flag)
        {
            Console.Error.WriteLine($"usage: {Flag} <data folder> <server url> <rsa modulus> <run number>");
            return 2;
        }

        var (root, serverUrl, modulus, run) = (args[1], args[2], args[3], args[4]);
        AppConfig.Override(ServerSettings.ForEmbedded(BuildSettings.Load(BuildSettings.DefaultPath), serverUrl, modulus));
        using var services = new DesktopPlatformServices(AppConfig.Version, AppConfig.PackageIdentifier, rootFolder: root);
        using var runtime = new EngineRuntime(services) { RethrowBehaviourExceptions = true };
        AppScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(AppScenes.Boot);
        var frames = new FrameClock(runtime);
        if (!frames.RunUntil(() => runtime.Scenes.ActiveSceneName == AppScenes.Main && UserData.Instance.HasUser, TimeSpan.FromMinutes(3)))
        {
            Console.Error.WriteLine("the app did not reach its main scene");
            return 3;
        }

        var role = ExelData.Instance.exelData.roleInfo[0].roleId.ToString(CultureInfo.InvariantCulture);
        var device = DeviceIdUtil.GetDeviceId();
        var chat = new RoleChat(role);
        foreach (var item in chat.GetAllChats().Where(c => c.User == device))
        {
            Report("HAVE msg " + item.Message);
        }

        foreach (var favourite in UserData.Instance.user.gameInfo.favoritePhotoList)
        {
            Report("HAVE fav " + favourite);
        }

        Report("READY");
        if (Console.ReadLine() != "GO")
        {
            return 0;
        }

        for (var round = 1; round <= MaxRounds; round++)
        {
            var text = "r" + run + "-m" + round.ToString(CultureInfo.InvariantCulture);
            chat.AddChat(device, "1", text, "0", send: true);
            Report("ACK msg " + text);
            frames.Run(2);

            var favourite = "r" + run + "-f" + round.ToString(CultureInfo.InvariantCulture);
            UserData.Instance.user.gameInfo.favoritePhotoList.Add(favourite);
            UserData.Instance.SaveUserdata();
            Report("ACK fav " + favourite);
            frames.Run(2);
        }

        Report("DONE");
        return 0;
    }

    private static void Report(string line) => Console.Out.WriteLine(Prefix + line);

    /// <summary>Frames as the desktop runs them, each advancing the real time since the last one.</summary>
    private sealed class FrameClock(EngineRuntime runtime)
    {
        private readonly Stopwatch _watch = Stopwatch.StartNew();
        private TimeSpan _last;

        public bool RunUntil(Func<bool> condition, TimeSpan limit)
        {
            var started = _watch.Elapsed;
            while (!condition())
            {
                if (_watch.Elapsed - started > limit)
                {
                    return false;
                }

                Run(1);
            }

            return true;
        }

        public void Run(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Thread.Sleep(1);
                var now = _watch.Elapsed;
                runtime.RunFrame(Math.Clamp((float)(now - _last).TotalSeconds, 0f, 0.1f));
                _last = now;
            }
        }
    }
}
