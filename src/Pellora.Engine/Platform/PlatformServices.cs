namespace Pellora.Engine.Platform;

/// <summary>Everything the engine and the app need from the device, each behind a small interface.</summary>
public class PlatformServices : IDisposable
{
    private readonly bool _ownsHttp;
    private bool _disposed;

    /// <param name="ownsHttp">When true, disposing the services disposes <paramref name="http"/>.</param>
    public PlatformServices(
        IPreferences preferences,
        IAppPaths paths,
        IPlatformInfo info,
        IScreenInfo screen,
        IClipboard clipboard,
        IUrlOpener urls,
        IApplicationControl application,
        HttpClient http,
        bool ownsHttp = false)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(clipboard);
        ArgumentNullException.ThrowIfNull(urls);
        ArgumentNullException.ThrowIfNull(application);
        ArgumentNullException.ThrowIfNull(http);
        Preferences = preferences;
        Paths = paths;
        Info = info;
        Screen = screen;
        Clipboard = clipboard;
        Urls = urls;
        Application = application;
        Http = http;
        _ownsHttp = ownsHttp;
    }

    public IPreferences Preferences { get; }

    public IAppPaths Paths { get; }

    public IPlatformInfo Info { get; }

    public IScreenInfo Screen { get; }

    public IClipboard Clipboard { get; }

    public IUrlOpener Urls { get; }

    public IApplicationControl Application { get; }

    /// <summary>The one client every web request of this run goes through.</summary>
    public HttpClient Http { get; }

    /// <summary>
    /// A client without its own time-out: the engine never cancels a request, callers that need a limit
    /// stop waiting for it instead.
    /// </summary>
    public static HttpClient CreateHttpClient() =>
        new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (disposing && _ownsHttp)
        {
            Http.Dispose();
        }
    }
}
