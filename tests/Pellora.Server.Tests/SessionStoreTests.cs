using Pellora.Server.Api;
using Pellora.Server.Tests.Support;

namespace Pellora.Server.Tests;

public sealed class SessionStoreTests
{
    [Fact]
    public async Task Session_keys_past_their_ttl_are_removed_from_the_database()
    {
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(clock);
        using var early = server.NewClient();
        await early.ExchangeAsync();
        Assert.Equal(early.SessionKey, server.Stored.SessionKey(early.DeviceId));

        clock.Advance(TimeSpan.FromSeconds(1801));
        using var later = server.NewClient();
        await later.ExchangeAsync();

        Assert.Null(server.Stored.SessionKey(early.DeviceId));
        Assert.True(server.Stored.HasDevice(early.DeviceId));
        Assert.Equal("ERR", await early.PostAsync(EndpointPaths.Startup, ProtocolClient.Header(early.DeviceId)));
        Assert.Equal(later.SessionKey, server.Stored.SessionKey(later.DeviceId));
    }

    [Fact]
    public async Task Past_the_device_bound_the_device_idle_longest_is_dropped_with_its_push_token()
    {
        var clock = new ManualClock();
        await using var server = await RunningServer.StartAsync(clock, limits: new ServerLimits { MaxDevices = 3 });
        var clients = new[] { "dev-a", "dev-b", "dev-c", "dev-d" }.Select(server.NewClient).ToArray();
        try
        {
            foreach (var client in clients[..3])
            {
                await client.ExchangeAsync();
                await client.PostOkAsync(EndpointPaths.Push, DataFolderTests.Push(client.DeviceId, "token-" + client.DeviceId));
                clock.Advance(TimeSpan.FromMinutes(1));
            }

            await clients[0].ExchangeAsync();
            clock.Advance(TimeSpan.FromMinutes(1));
            await clients[3].ExchangeAsync();

            Assert.Equal(["dev-a", "dev-c", "dev-d"], clients.Where(c => server.Stored.HasDevice(c.DeviceId)).Select(c => c.DeviceId));
            Assert.False(server.Stored.HasPushToken("dev-b"));
            Assert.Equal(2, server.Stored.PushTokens);
            Assert.Equal("ERR", await clients[1].PostAsync(EndpointPaths.Startup, ProtocolClient.Header("dev-b")));

            // The dropped device comes back as a new account; user ids are never given twice.
            var game = await ExchangeAndReadAccount(clients[1]);
            Assert.Equal(10005, (long)game["accountInfo"]!["userId"]!);
        }
        finally
        {
            foreach (var client in clients)
            {
                client.Dispose();
            }
        }
    }

    [Fact]
    public async Task Sessions_push_tokens_and_feedback_survive_a_restart()
    {
        using var data = new TempFolder();
        string key;
        await using (var first = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = data.Path }))
        {
            using var client = new ProtocolClient(first, "device-kept");
            await client.ExchangeAsync();
            await client.PostOkAsync(EndpointPaths.Push, DataFolderTests.Push(client.DeviceId, "token-kept"));
            await client.PostOkAsync(EndpointPaths.Feedback, DataFolderTests.Feedback(client.DeviceId, "kept across restarts", "a@b.c", "Ann"));
            key = client.SessionKey;
        }

        await using var second = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = data.Path });
        using var again = new ProtocolClient(second, "device-kept");
        Assert.StartsWith("{\"code\":0", await again.PostAsync(EndpointPaths.Startup, ProtocolClient.Header(again.DeviceId), key), StringComparison.Ordinal);
        Assert.Equal("token-kept", second.Parts.Push.Find("device-kept")!.FcmToken);
        Assert.Equal(("kept across restarts", "a@b.c", "Ann"), second.Parts.Feedback.ReadAll().Select(e => (e.Content, e.Email, e.RealName)).Single());
    }

    private static async Task<System.Text.Json.Nodes.JsonNode> ExchangeAndReadAccount(ProtocolClient client)
    {
        await client.ExchangeAsync();
        return await client.PostOkAsync(EndpointPaths.Game, ProtocolClient.Header(client.DeviceId));
    }
}
