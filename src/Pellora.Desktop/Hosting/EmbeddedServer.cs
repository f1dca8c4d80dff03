using Pellora.App.Platform;
using Pellora.Server;

namespace Pellora.Desktop.Hosting;

/// <summary>Starts the stand-in app and image server in this process and points the app at it.</summary>
public static class EmbeddedServer
{
    public static async Task<StandInServer> StartAsync(string dataFolder)
    {
        var server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = dataFolder }).ConfigureAwait(false);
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
