namespace Pellora.Server.Tests.Support;

/// <summary>A real stand-in server on a free loopback port with its own data folder, stopped and removed on dispose.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly TempFolder _data;

    private RunningServer(TempFolder data, StandInServer server)
    {
        _data = data;
        Server = server;
    }

    public StandInServer Server { get; }

    public string DataFolder => _data.Path;

    public static async Task<RunningServer> StartAsync(
        TimeProvider? clock = null,
        string? contentFolder = null,
        TempFolder? data = null,
        bool debugMode = false,
        ServerLimits? limits = null)
    {
        data ??= new TempFolder();
        var server = await StandInServer.StartAsync(new StandInServerOptions
        {
            DataFolder = data.Path,
            Clock = clock ?? TimeProvider.System,
            ContentFolder = contentFolder,
            DebugMode = debugMode,
            Limits = limits ?? new ServerLimits(),
        });
        return new RunningServer(data, server);
    }

    /// <summary>What the server keeps, read from its database.</summary>
    public StoredState Stored => new(Server.Parts.Database);

    public ProtocolClient NewClient(string? deviceId = null) => new(Server, deviceId ?? "device-" + Guid.NewGuid().ToString("N")[..12]);

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        _data.Dispose();
    }
}
