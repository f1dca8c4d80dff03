using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Pellora.App.Core;
using Pellora.App.Core.Startup;
using Pellora.App.Features;
using Pellora.App.Gallery;
using Pellora.App.Platform;
using Pellora.App.UI;
using Pellora.Desktop.Hosting;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.Platform;
using Pellora.Engine.UI;
using Pellora.Server;

namespace Pellora.EndToEnd.Tests.Journeys;

/// <summary>
/// The app as the desktop starts it, headless, with its packaged templates and the embedded stand-in server over
/// loopback, on a fresh install. A journey taps widgets and presses the back key as a user would, and waits
/// for what the user waits for by stepping frames until it shows (never for a fixed time).
/// </summary>
internal sealed class JourneyHost : IAsyncDisposable
{
    /// <summary>Generous real-time bound on any one wait: replies come over loopback from a busy shared machine.</summary>
    private static readonly TimeSpan WaitBound = TimeSpan.FromSeconds(30);

    private readonly string root;
    private readonly StandInServer server;
    private readonly TestPlatformServices services;
    private readonly ConsoleCapture console;

    private JourneyHost(string root, StandInServer server, ConsoleCapture console)
    {
        this.root = root;
        this.server = server;
        this.console = console;
        AppReset.ResetAll();
        AppConfig.Override(ServerSettings.ForEmbedded(BuildSettings.Load(BuildSettings.DefaultPath), server.AppServerUrl, server.RsaModulusBase64));
        services = new TestPlatformServices(rootFolder: Directory.CreateDirectory(Path.Combine(root, "app")).FullName);
        Host = new HeadlessHost(750, 1334, services);
        Host.Runtime.RethrowBehaviourExceptions = true;
    }

    public HeadlessHost Host { get; }

    public static UIManager Views => UIManager.Instance;

    /// <summary>Error lines the app and the engine logged so far.</summary>
    public IReadOnlyList<string> Errors => console.Errors;

    /// <summary>Starts the stand-in server and the app, and runs the boot until the first view is up.</summary>
    /// <remarks>
    /// Not itself async: the log capture lives in the caller's flow, and a capture begun inside an async method would
    /// end with it, leaving the journey's own steps unrecorded.
    /// </remarks>
    public static Task<JourneyHost> StartAsync()
    {
        var console = EngineConsole.Capture();
        return StartWithCaptureAsync(console);
    }

    private static async Task<JourneyHost> StartWithCaptureAsync(ConsoleCapture console)
    {
        var root = Directory.CreateTempSubdirectory("pellora-journey-").FullName;
        StandInServer server;
        try
        {
            server = await EmbeddedServer.StartAsync(Path.Combine(root, "server"), debugMode: false);
        }
        catch
        {
            console.Dispose();
            throw;
        }

        var journey = new JourneyHost(root, server, console);
        AppScenes.Register(journey.Host.Runtime.Scenes);
        journey.Host.Runtime.Scenes.LoadScene(AppScenes.Boot);
        journey.StepUntil(() => journey.Host.Runtime.Scenes.ActiveSceneName == AppScenes.Main && Views.IsOpen(Const.GuideView), "the first-use guide after the boot");
        return journey;
    }

    /// <summary>The registered view of a path.</summary>
    public static T View<T>(string path)
        where T : BasePopup => (T)Views.dic[path];

    /// <summary>The active widget of the kind on the named object under a root, depth first.</summary>
    public static T Widget<T>(Component root, string name)
        where T : Component
    {
        return root.GetComponentsInChildren<T>().FirstOrDefault(c => c.GameObject.Name == name)
            ?? throw new InvalidOperationException($"No active {typeof(T).Name} named \"{name}\" under \"{root.GameObject.Name}\".");
    }

    /// <summary>Whether the named object under a root, shown or not, is shown.</summary>
    public static bool Shows(Component root, string name) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.GameObject.Name == name).GameObject.ActiveInHierarchy;

    /// <summary>Registered views whose root is itself active, toasts aside (they come and go by themselves).</summary>
    public static string[] ActiveViews() =>
        [.. Views.dic.Keys.Where(p => p != Const.Toast && Views.IsPopupActive(p)).Order(StringComparer.Ordinal)];

    /// <summary>Registered views, hidden ones included, toasts aside.</summary>
    public static string[] OpenViews() => [.. Views.dic.Keys.Where(p => p != Const.Toast).Order(StringComparer.Ordinal)];

    /// <summary>Steps frames until the condition holds; fails with what was awaited after the bound.</summary>
    public void StepUntil(Func<bool> condition, string awaited)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < WaitBound, "Waited in vain for " + awaited + ". Errors: " + string.Join(" | ", Errors));
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Lets a few seconds of game time pass (animations, delayed closes), with the network still served.</summary>
    public void Settle(float seconds = 1f)
    {
        var frames = (int)Math.Ceiling(seconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            if (i % 10 == 0)
            {
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>Taps a widget once it is on screen (active and not waiting for an opening animation).</summary>
    public void Tap(Component target, string what)
    {
        StepUntil(() => target.IsAlive() && target.GameObject.ActiveInHierarchy, what + " on screen");
        Host.TapOn(target);
        Host.Step();
    }

    /// <summary>Presses and releases the back key, then lets the frame see it.</summary>
    public void Back()
    {
        Host.PressKey(Key.Escape);
        Host.Step();
    }

    /// <summary>Passes the first-use guide by its buttons and claims the day's sign-in: the main menu on Discover.</summary>
    public void PassGuideAndSignIn()
    {
        var guide = View<GuideView>(Const.GuideView);
        Tap(Widget<Button>(guide, "ContinueBtn"), "the guide's first continue");
        Assert.Equal(2, guide.CurrentStep);
        Tap(Widget<Button>(guide, "BackBtn_2"), "the language step's continue");
        for (var step = 3; step <= GuideView.StepCount && Views.IsOpen(Const.GuideView); step++)
        {
            Assert.Equal(step, guide.CurrentStep);
            Tap(Widget<Button>(guide, "ContinueBtn_" + step), "the continue of guide step " + step);
        }

        Assert.False(Views.IsOpen(Const.GuideView));
        StepUntil(() => Views.IsPopupActive(Const.Sign), "the day's sign-in over the main menu");
        Assert.Equal([Const.MainMenu, Const.Sign], ActiveViews());

        var sign = View<Sign>(Const.Sign);
        StepUntil(() => sign.GetComponentsInChildren<Button>().Any(b => b.GameObject.Name == "BtnSignNormal"), "the sign-in's claim button");
        Tap(Widget<Button>(sign, "BtnSignNormal"), "the sign-in's claim button");
        Assert.Equal([Const.MainMenu], ActiveViews());
        Assert.Equal(MenuType.Find, Menu.currentMenuType);
    }

    public static MainMenu Menu => View<MainMenu>(Const.MainMenu);

    /// <summary>Taps a tab of the bottom bar; the tab's view is the one shown in the middle.</summary>
    public void TapTab(string button, MenuType tab)
    {
        Tap(Widget<Button>(Menu, button), "the tab button " + button);
        Assert.Equal(tab, Menu.currentMenuType);
        Assert.True(Menu.TabView(tab)!.GameObject.ActiveInHierarchy);
    }

    /// <summary>Taps the first role card of Discover: its profile opens over the menu and shows the role.</summary>
    public UserInfoView OpenFirstProfile()
    {
        var find = Menu.FindFriendView!;
        StepUntil(() => find.ItemList.Any(i => i.GameObject.ActiveInHierarchy), "the role cards of Discover");
        var card = find.ItemList.First(i => i.GameObject.ActiveInHierarchy);
        Tap(card, "the first role card");
        StepUntil(() => Views.IsPopupActive(Const.UserInfoView), "the role's profile");
        var profile = View<UserInfoView>(Const.UserInfoView);
        var role = card.ItemInfo!;
        Assert.Equal(role.roleId.ToString(System.Globalization.CultureInfo.InvariantCulture), profile.userId);
        Assert.StartsWith(role.roleName + ",", Widget<Pellora.Engine.UI.Widgets.Text>(profile, "Name").Value, StringComparison.Ordinal);
        Assert.Equal([Const.MainMenu, Const.UserInfoView], ActiveViews());

        // The information panel rises in; the tiles take taps once it rests.
        StepUntil(() => profile.moveEnd && profile.Tiles.Count > 0, "the profile's photo tiles");
        Settle(0.5f);
        return profile;
    }

    /// <remarks>Not itself async, for the same reason as <see cref="StartAsync"/>: the capture ends in the caller's flow.</remarks>
    public ValueTask DisposeAsync()
    {
        console.Dispose();
        Host.Dispose();
        AppReset.ResetAll();
        services.Dispose();
        SqliteConnection.ClearAllPools();
        return DisposeServerAsync();
    }

    private async ValueTask DisposeServerAsync()
    {
        await server.DisposeAsync();
        Directory.Delete(root, recursive: true);
    }
}
