using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Pellora.App.Core.Startup;
using Pellora.App.Net;
using Pellora.App.Platform;
using Pellora.App.Tests.Net;
using Pellora.App.Tests.UI;
using Pellora.Engine.Hosting;
using Pellora.Server;

namespace Pellora.App.Tests.Core.Startup;

/// <summary>
/// The app's scenes on a headless host over a copy of its resources, booting against the stand-in server on a
/// loopback port of its own. The server's game configuration can be given; stand-ins of other screens are written.
/// </summary>
internal sealed class BootTestHost : IAsyncDisposable
{
    private readonly string root;
    private readonly string serverData;
    private readonly string content;
    private string modulus = "";

    /// <summary>
    /// Game seconds the server client waits for a reply unless a test sets its own: frames run faster than real
    /// time here, so a busy machine must not turn a slow loopback reply into a time-out.
    /// </summary>
    public const int PatientTimeOut = 120;

    /// <summary>
    /// A host with the shipped game configuration, overridden by the members of <paramref name="gameConfigJson"/>
    /// (a JSON object). Make it in the test method itself: the console capture follows the flow it was made in.
    /// </summary>
    public BootTestHost(string? gameConfigJson = null)
    {
        Port = FreePort();
        root = Directory.CreateTempSubdirectory("pellora-boot-").FullName;
        serverData = Directory.CreateDirectory(Path.Combine(root, "server")).FullName;
        content = Directory.CreateDirectory(Path.Combine(root, "content")).FullName;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Content"), "*.json"))
        {
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        }

        WriteGameConfig(gameConfigJson);

        App = new ViewTestHost();
        StubScreens.Write(App);
    }

    public ViewTestHost App { get; }

    public HeadlessHost Host => App.Host;

    public StandInServer? Server { get; private set; }

    public int Port { get; }

    public string ServerUrl => "http://127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The start-up of the booted scene; null before <see cref="Boot"/>.</summary>
    public BootSequence? Sequence { get; private set; }

    public string ActiveScene => Host.Runtime.Scenes.ActiveSceneName;

    /// <summary>Points the app at the port without a server behind it; the key is the one a server started later has.</summary>
    public async Task WithoutServerAsync()
    {
        await StartServerAsync();
        await StopServerAsync();
    }

    public async Task StartServerAsync()
    {
        Server = await StandInServer.StartAsync(new StandInServerOptions
        {
            DataFolder = serverData,
            ContentFolder = content,
            Urls = ServerUrl,
        });
        modulus = Server.RsaModulusBase64;
        AppConfig.Override(NetTestHost.Settings(ServerUrl, modulus));
    }

    public async Task StopServerAsync()
    {
        if (Server is not null)
        {
            await Server.DisposeAsync();
            Server = null;
        }
    }

    /// <summary>Registers the app's scenes, loads the boot scene and runs its first frame.</summary>
    public void Boot()
    {
        HttpManager.Instance.httpTimeOut = PatientTimeOut;
        AppScenes.Register(Host.Runtime.Scenes);
        Host.Runtime.Scenes.LoadScene(AppScenes.Boot);
        var controller = Host.Runtime.Scenes.RootObjects.Single(o => o.Name == AppScenes.Boot).GetComponent<LoadScene>()!;
        Host.Step();
        Sequence = controller.Sequence ?? throw new InvalidOperationException("The boot scene did not start its sequence.");
    }

    /// <summary>Boots and runs frames until the main scene is up.</summary>
    public void BootToMainScene()
    {
        Boot();
        App.StepUntil(() => ActiveScene == AppScenes.Main);
        Host.Step();
    }

    public IEnumerable<string> Log => App.ConsoleLines;

    public async ValueTask DisposeAsync()
    {
        App.Dispose();
        await StopServerAsync();
        Directory.Delete(root, recursive: true);
    }

    private void WriteGameConfig(string? overrides)
    {
        var file = Path.Combine(content, "game.json");
        var game = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var config = game["gameConfig"]!.AsObject();
        config["chatTimeoutSecond"] = PatientTimeOut;
        foreach (var (name, value) in JsonNode.Parse(overrides ?? "{}")!.AsObject())
        {
            config[name] = value?.DeepClone();
        }

        File.WriteAllText(file, game.ToJsonString());
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
