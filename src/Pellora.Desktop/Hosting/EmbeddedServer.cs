using Pellora.App.Core;
using Pellora.App.Platform;
using Pellora.Server;

namespace Pellora.Desktop.Hosting;

/// <summary>Starts the stand-in app and image server in this process and points the app at it.</summary>
public static class EmbeddedServer
{
    /// <param name="debugMode">
    /// Whether the server takes plain-JSON bodies: only when the app sends them, that is when it runs with its debug
    /// setting (<see cref="AppDebugSetting"/>, read on the main thread before the server starts elsewhere).
    /// </param>
    public static async Task<StandInServer> StartAsync(string dataFolder, bool debugMode)
    {
        var server = await StartServerAsync(dataFolder, debugMode).ConfigureAwait(false);
        try
        {
            PointAppAt(server);
            return server;
        }
        catch
        {
            await server.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>Starts the server only; it may run on any thread (the app's settings are left alone).</summary>
    public static Task<StandInServer> StartServerAsync(string dataFolder, bool debugMode) =>
        StandInServer.StartAsync(new StandInServerOptions { DataFolder = dataFolder, DebugMode = debugMode });

    /// <summary>Points the app's settings at a running server; on the main thread, where the app reads them.</summary>
    public static void PointAppAt(StandInServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        var shipped = BuildSettings.Load(BuildSettings.DefaultPath);
        AppConfig.Override(ServerSettings.ForEmbedded(shipped, server.AppServerUrl, server.RsaModulusBase64));
    }

    /// <summary>Whether the app runs with its debug setting (plain-JSON bodies instead of RSA and XXTEA).</summary>
    public static bool AppDebugSetting => DebugConfig.Instance.isDebug != 0;
}
