using Pellora.Server;

namespace Pellora.App.Tests.Images;

/// <summary>One real stand-in image server on a free loopback port for a test class, with its own data folder.</summary>
public sealed class ImageLoaderServer : IAsyncLifetime
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("pellora-image-server-").FullName;
    private StandInServer? _server;

    public StandInServer Server => _server ?? throw new InvalidOperationException("The server has not started.");

    /// <summary>The image server's address as the app's settings take it (the app adds "/role_img").</summary>
    public string BaseUrl => Server.AppServerUrl;

    /// <summary>The role-image base the app builds its download addresses on.</summary>
    public string CdnUrl => Server.RoleImageBaseUrl;

    public async Task InitializeAsync()
    {
        _server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = _dataFolder });
    }

    public async Task DisposeAsync()
    {
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }

        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>The bytes the server answers for an address, fetched outside the app.</summary>
    public async Task<byte[]> FetchAsync(string url)
    {
        using var http = new HttpClient();
        return await http.GetByteArrayAsync(new Uri(url));
    }
}
