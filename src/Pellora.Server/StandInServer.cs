using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Pellora.Server.Api;
using Pellora.Server.Content;
using Pellora.Server.Crypto;
using Pellora.Server.Hosting;
using Pellora.Server.Images;
using Pellora.Server.Sessions;
using Pellora.Server.Storage;

namespace Pellora.Server;

/// <summary>
/// The stand-in app server and role-image server on Kestrel, started in-process (the desktop host, tests) or from
/// the command line. The app's server address and image-server address settings both take <see cref="AppServerUrl"/>
/// (the app adds "/role_img" itself); its RSA key setting takes <see cref="RsaModulusBase64"/>.
/// </summary>
public sealed class StandInServer : IAsyncDisposable
{
    public const string ModulusFileName = "rsa-modulus.txt";
    private const long MaxBodyBytes = 1 << 20;

    private readonly WebApplication _app;
    private readonly ServerParts _parts;
    private bool _disposed;

    private StandInServer(WebApplication app, ServerParts parts, Uri baseAddress)
    {
        _app = app;
        _parts = parts;
        BaseAddress = baseAddress;
        ImageBaseAddress = new Uri(baseAddress, ImageEndpoints.BasePath);
    }

    /// <summary>Where the server listens, with a trailing "/" (for example http://127.0.0.1:40123/).</summary>
    public Uri BaseAddress { get; }

    /// <summary>The image server's base (…/role_img), without a trailing "/", as the app's image address setting takes it.</summary>
    public Uri ImageBaseAddress { get; }

    /// <summary>The app-server address without a trailing "/": the app appends endpoint paths that start with "/".</summary>
    public string AppServerUrl => BaseAddress.GetLeftPart(UriPartial.Authority);

    /// <summary>The base of every role image (…/role_img) without a trailing "/": the app's image address plus its image path.</summary>
    public string RoleImageBaseUrl => AppServerUrl + ImageEndpoints.BasePath;

    /// <summary>Base64 of the RSA modulus (344 characters): the app's public-key setting.</summary>
    public string RsaModulusBase64 => _parts.Keys.ModulusBase64;

    /// <summary>The data folder in use.</summary>
    public string DataFolder { get; private init; } = "";

    /// <summary>The running parts, for tests that look at what the server keeps.</summary>
    internal ServerParts Parts => _parts;

    /// <summary>Loads the content pack and key, starts Kestrel and returns once it listens.</summary>
    /// <exception cref="ContentPackException">The content pack is missing or not valid.</exception>
    public static async Task<StandInServer> StartAsync(StandInServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.SessionTtlSeconds < 60)
        {
            throw new ArgumentException("SessionTtlSeconds must be at least 60 (the app renews 30 s before expiry).", nameof(options));
        }

        options.Limits.Validate();
        var dataFolder = Path.GetFullPath(options.DataFolder);
        OwnerOnly.EnsureFolder(dataFolder);
        var parts = CreateParts(options, dataFolder);
        try
        {
            var app = Build(options, parts);
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                ?? throw new InvalidOperationException("Kestrel reported no listening address.");
            AtomicFile.WriteAllText(Path.Combine(dataFolder, ModulusFileName), parts.Keys.ModulusBase64 + "\n");
            return new StandInServer(app, parts, new Uri(LoopbackForm(address) + "/")) { DataFolder = dataFolder };
        }
        catch
        {
            parts.Dispose();
            throw;
        }
    }

    /// <summary>Writes every role's "_0", "_1" and "_bg" images as the app packages them: folder/u###/{id}_{suffix}.jpg.</summary>
    /// <returns>The files written.</returns>
    public static IReadOnlyList<string> ExportPackagedImages(string folder, string? contentFolder = null) =>
        PackagedImageExport.Write(ContentPackLoader.Load(contentFolder ?? StandInServerOptions.ShippedContentFolder), folder);

    /// <summary>Completes when the server stops (Ctrl+C in the stand-alone run).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => _app.WaitForShutdownAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _parts.Dispose();
    }

    private static ServerParts CreateParts(StandInServerOptions options, string dataFolder)
    {
        var pack = ContentPackLoader.Load(options.ResolveContentFolder());
        var keys = ServerKeyPair.Load(options.RsaPrivateKeyPath, dataFolder);
        ServerDatabase? database = null;
        try
        {
            var nowMs = options.Clock.GetUtcNow().ToUnixTimeMilliseconds();
            database = ServerDatabase.Open(dataFolder, nowMs, out var damagedDatabase);
            var imports = LegacyImport.Run(database, dataFolder, options.Limits, nowMs);
            return new ServerParts
            {
                Pack = pack,
                Keys = keys,
                Database = database,
                Devices = new DeviceStore(database, options.Clock, options.Limits),
                Feedback = new FeedbackLog(database, options.Limits),
                Push = new PushTokenStore(database, options.Limits),
                Images = new RoleImageCache(dataFolder, new ImageCatalogue(pack)),
                Clock = options.Clock,
                SessionTtlSeconds = options.SessionTtlSeconds,
                DebugMode = options.DebugMode,
                Imports = imports,
                DamagedDatabase = damagedDatabase,
            };
        }
        catch
        {
            database?.Dispose();
            keys.Dispose();
            throw;
        }
    }

    private static WebApplication Build(StandInServerOptions options, ServerParts parts)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(StandInServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
            kestrel.AddServerHeader = false;
        });
        builder.Logging.ClearProviders();
        if (options.ConsoleLogging)
        {
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        }

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Pellora.Server");
        foreach (var import in parts.Imports)
        {
            ServerLog.Imported(log, import.FileName, import.Imported, import.Refused, import.KeptAs, import.Damaged);
        }

        if (parts.DamagedDatabase is not null)
        {
            ServerLog.DatabaseSetAside(log, ServerDatabase.FileName, parts.DamagedDatabase);
        }

        if (parts.DebugMode)
        {
            ServerLog.DebugMode(log);
        }

        new ProtocolEndpoints(parts, log).Map(app);
        ImageEndpoints.Map(app, parts.Images);
        return app;
    }

    /// <summary>Kestrel reports wildcard hosts as "[::]" or "0.0.0.0"; a client on this machine reaches them on loopback.</summary>
    private static string LoopbackForm(string address) =>
        address.Replace("://[::]", "://127.0.0.1", StringComparison.Ordinal)
            .Replace("://0.0.0.0", "://127.0.0.1", StringComparison.Ordinal)
            .Replace("://+", "://127.0.0.1", StringComparison.Ordinal)
            .Replace("://*", "://127.0.0.1", StringComparison.Ordinal)
            .TrimEnd('/');
}
