using System.Diagnostics;
using System.Globalization;
using Pellora.App.Chat;
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.Platform;
using Pellora.App.Storage;
using Pellora.App.UI;
using Pellora.Desktop.Hosting;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;
using Pellora.Server;

namespace Pellora.Benchmarks.Drawing;

/// <summary>
/// The app as a returning user finds it, headless at 540 × 960 against the stand-in server in this process: a first
/// launch (to the first-use guide) makes the user, a second launch on the same folders opens the main menu and the
/// sign-in check. From there a conversation with a stored history can be opened over them.
/// </summary>
internal sealed class AppDrawingHost : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly string _serverData;
    private readonly StandInServer _server;
    private readonly TestPlatformServices _services;
    private HeadlessHost? _host;

    public AppDrawingHost()
    {
        _serverData = Directory.CreateTempSubdirectory("pellora-bench-drawing-").FullName;
        _server = StandInServer.StartAsync(new StandInServerOptions { DataFolder = _serverData }).GetAwaiter().GetResult();
        _services = new TestPlatformServices(Width, Height);
        Launch(() => UIManager.Instance.IsOpen(Const.GuideView));
        Launch(() => UIManager.Instance.IsOpen(Const.MainMenu));
        RunFor(2f);
    }

    public HeadlessHost Host => _host ?? throw new InvalidOperationException("The app has not launched.");

    /// <summary>Stores a history of <paramref name="count"/> messages with the role, opens the conversation and builds every bubble.</summary>
    public ChatView OpenConversation(int roleId, int count)
    {
        var role = roleId.ToString(CultureInfo.InvariantCulture);
        var me = UserData.Instance.user.userInfo!.deviceId;
        var chat = new RoleChat(role);
        var now = ChatDataManager.NowMillisText();
        for (var i = 0; i < count; i++)
        {
            var fromMe = i % 2 == 0;
            var text = (i % 5) switch
            {
                0 => "Good morning! How did you sleep?",
                1 => "Like a stone. I dreamt about the sea again, the one with the lighthouse we talked about last week.",
                2 => "Ha, that lighthouse follows you everywhere.",
                3 => "It does! Tell me something about your day so far, anything at all.",
                _ => "Coffee, a long walk, then far too many emails. The walk was the best part.",
            };
            chat.AddChat(fromMe ? me : role, ChatMessageKinds.Text, text, now, send: false);
        }

        UIManager.Instance.OpenPopup<ChatView>(Const.ChatView, 0, [roleId, Const.MainMenu]);
        var view = (ChatView)UIManager.Instance.dic[Const.ChatView];
        view.maxOnceLoadMessageLength = count;
        RunUntil(() => view.MessageIndex <= 0 && view.AnimType == PopupAnimType.Right2Center);
        RunFor(3f);
        return view;
    }

    /// <summary>Frames of 1/20 game second, paced by real time so the server's replies arrive.</summary>
    public void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new InvalidOperationException("The app did not get there within a minute.");
            }

            Host.Runtime.RunFrame(0.05f);
            Thread.Sleep(1);
        }
    }

    public void RunFor(float seconds)
    {
        var end = Stopwatch.StartNew();
        RunUntil(() => end.Elapsed.TotalSeconds >= seconds);
    }

    public void Dispose()
    {
        _host?.Dispose();
        AppReset.ResetAll();
        _services.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_serverData, recursive: true);
    }

    private void Launch(Func<bool> reached)
    {
        _host?.Dispose();
        AppReset.ResetAll();
        EmbeddedServer.PointAppAt(_server);
        _host = new HeadlessHost(Width, Height, _services);
        HttpManager.Instance.httpTimeOut = 120;
        AppScenes.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadScene(AppScenes.Boot);
        RunUntil(reached);
    }
}
