using Pellora.App.Platform;

namespace Pellora.Desktop.Hosting;

/// <summary>Which servers the app talks to in this run: the command line's, or the embedded stand-in server's.</summary>
public static class ServerSettings
{
    /// <summary>The shipped settings pointed at an external server named on the command line.</summary>
    public static BuildSettings ForExternal(BuildSettings shipped, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(shipped);
        ArgumentNullException.ThrowIfNull(options);
        var server = options.ServerUrl ?? throw new ArgumentException("No server address was given.", nameof(options));
        return (shipped.WithAppServer(server) with
        {
            ImageServerUrl = options.ImageServerUrl ?? server,
            RsaPublicKeyModulus = options.RsaModulus ?? shipped.RsaPublicKeyModulus,
        }).Validated();
    }

    /// <summary>The shipped settings pointed at the stand-in server started in this process.</summary>
    public static BuildSettings ForEmbedded(BuildSettings shipped, string serverUrl, string rsaModulus)
    {
        ArgumentNullException.ThrowIfNull(shipped);
        return (shipped.WithAppServer(serverUrl) with
        {
            ImageServerUrl = serverUrl,
            RsaPublicKeyModulus = rsaModulus,
        }).Validated();
    }
}
