/*
 * Starts a server over a fresh temporary folder before a class's tests run, and gives them its
 * address and RSA modulus.
 */
using Pellora.Server;

namespace Pellora.App.Tests.Chat;

/// <summary>One real stand-in app and image server on loopback, shared by the tests of a class.</summary>
public sealed class ChatServerFixture : IAsyncLifetime
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("pellora-chat-server-").FullName;
    private StandInServer? _server;

    public string Url => Server.AppServerUrl;

    public string Modulus => Server.RsaModulusBase64;

    /// <summary>
    /// Throws until InitializeAsync has finished, so reading Url or Modulus too early fails with a
    /// clear message.
    /// </summary>
    private StandInServer Server => _server ?? throw new InvalidOperationException("The server has not started.");

    public async Task InitializeAsync()
    {
        _server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = _dataFolder });
    }

    public async Task DisposeAsync()
    {
        // Stays null if the start failed. The server is stopped before its data folder is deleted
        // beneath it.
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }

        Directory.Delete(_dataFolder, recursive: true);
    }
}
