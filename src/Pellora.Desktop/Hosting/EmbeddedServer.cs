using Pellora.App.Core;
using Pellora.App.Platform;
using Pellora.Server;

namespace Pellora.Desktop.Hosting;

/// <summary>Starts the stand-in app and image server in this process and points the app at it.</summary>
public static class EmbeddedServer
{
    public static async Task<StandInServer> StartAsync(string dataFolder)
    {
        // The server takes plain-JSON bodies only when the app sends them: when it runs with its debug setting.
        var options = new StandInServerOptions { DataFolder = dataFolder, DebugMode = DebugConfig.Instance.isDebug != 0 };
        var server = await StandInServer.StartAsync(options).ConfigureAwait(false);
        try
        {
            var shipped = BuildSettings.Load(BuildSettings.DefaultPath);
            AppConfig.Override(ServerSettings.ForEmbedded(shipped, server.AppServerUrl, server.RsaModulusBase64));
            return server;
        }
        catch
        {
            await server.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }
}
