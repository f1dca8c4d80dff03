using Pellora.Server.Sessions;
using Pellora.Server.Storage;
using Pellora.Server.Tests.Support;

namespace Pellora.Server.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(DeviceStore.FileName)]
    [InlineData(PushTokenStore.FileName)]
    public async Task Damaged_files_are_kept_aside_and_the_server_starts(string fileName)
    {
        var path = Path.Combine(_data.Path, fileName);
        await File.WriteAllTextAsync(path, "{ not json");

        await using (var server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = _data.Path }))
        {
            using var client = new ProtocolClient(server, "device-after-damage");
            Assert.Equal(0, (int)(await client.ExchangeAsync())["code"]!);
        }

        var aside = Directory.GetFiles(_data.Path, fileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal("{ not json", await File.ReadAllTextAsync(aside[0]));
    }

    [Fact]
    public void Accounts_count_days_and_keep_their_user_id()
    {
        var clock = new ManualClock();
        var store = new DeviceStore(_data.Path, clock);
        var first = store.BeginSession("a", "key-a", 60);
        var second = store.BeginSession("b", "key-b", 60);
        Assert.Equal((10001L, 10002L), (first.UserId, second.UserId));

        clock.Advance(TimeSpan.FromDays(3));
        var again = store.BeginSession("a", "key-a2", 60);
        Assert.Equal((10001L, 2, 3), (again.UserId, again.LoginDays, store.RegistrationDays(again)));
        Assert.Equal("20260301", DeviceStore.RegistrationDate(again));
    }

    [Fact]
    public async Task Feedback_survives_a_half_written_last_line()
    {
        var log = new FeedbackLog(_data.Path);
        log.Append(new FeedbackEntry(1, "d", "first", "", ""));
        await File.AppendAllTextAsync(log.FilePath, "{\"receivedMs\":2,\"devi");
        log.Append(new FeedbackEntry(3, "d", "third", "", ""));

        Assert.Equal(["first", "third"], log.ReadAll().Select(e => e.Content));
    }
}
