using System.Globalization;
using Pellora.Server.Api;
using Pellora.Server.Storage;
using Pellora.Server.Tests.Support;
using Xunit.Abstractions;

namespace Pellora.Server.Tests;

/// <summary>
/// Made-up devices, each sending tokens and feedback past the limits and at them: what the server keeps stays
/// within its row bounds and size limits, whatever the clients send.
/// </summary>
public sealed class FloodTests(ITestOutputHelper output)
{
    private const int Devices = 150;
    private static readonly ServerLimits Limits = new() { MaxDevices = 40, MaxPushTokens = 25, MaxFeedbackEntries = 30 };

    [Fact]
    public async Task A_flood_of_new_devices_oversize_tokens_and_feedback_keeps_the_database_bounded()
    {
        await using var server = await RunningServer.StartAsync(limits: Limits);
        var refused = 0;
        for (var wave = 0; wave < Devices; wave += 10)
        {
            var clients = Enumerable.Range(wave, 10).Select(async i =>
            {
                using var client = server.NewClient("flood-" + i.ToString("D4", CultureInfo.InvariantCulture));
                await client.ExchangeAsync();
                var oversize = new[]
                {
                    await client.PostAsync(EndpointPaths.Push, DataFolderTests.Push(client.DeviceId, new string('t', 500 * 1024))),
                    await client.PostAsync(EndpointPaths.Feedback, DataFolderTests.Feedback(client.DeviceId, new string('f', 20 * 1024), "a@b.c", "Ann")),
                };
                await client.PostOkAsync(EndpointPaths.Push, DataFolderTests.Push(client.DeviceId, new string('t', ServerLimits.MaxPushTokenBytes)));
                await client.PostOkAsync(EndpointPaths.Feedback, DataFolderTests.Feedback(client.DeviceId, new string('f', ServerLimits.MaxFeedbackBytes - 8), "a@b.c", "Ann"));
                return oversize.Count(reply => (int)ProtocolClient.Parse(reply)["code"]! == 413);
            });
            refused += (await Task.WhenAll(clients)).Sum();
        }

        var stored = server.Stored;
        Assert.Equal(2 * Devices, refused);
        Assert.Equal((40L, 25L, 30L), (stored.Devices, stored.PushTokens, stored.FeedbackEntries));
        Assert.Equal(ServerLimits.MaxPushTokenBytes, stored.LargestPushToken);
        Assert.Equal(ServerLimits.MaxFeedbackBytes, stored.LargestFeedback);

        // The newest devices stay, the oldest were dropped with their tokens; a kept token has its device.
        Assert.True(stored.HasDevice("flood-0149"));
        Assert.False(stored.HasDevice("flood-0000"));
        Assert.False(stored.HasPushToken("flood-0000"));

        // 150 devices' worth of 4 KB tokens and 16 KB entries would be about 3 MB; the file holds the bounded rows
        // (25 × 4 KB + 30 × 16 KB, about 0.6 MB) and the space they have freed, which new rows reuse.
        output.WriteLine($"database file after checkpoint: {stored.CheckpointedFileSize()} bytes");
        Assert.InRange(stored.CheckpointedFileSize(), 1, 1L << 20);
    }
}
