/*
 * Starts a server over a folder holding an older server's three files, then checks what reached
 * the database and what became of the files. WriteOldFiles or the test itself lays the files down
 * before Start is called, because the import happens during start-up. Results are read through
 * StoredState, the server's own stores and requests from a ProtocolClient. Starts within a test
 * share one folder and one clock, so a second Start acts as a restart.
 */
using Pellora.Server.Api;
using Pellora.Server.Storage;
using Pellora.Server.Tests.Support;

namespace Pellora.Server.Tests;

/// <summary>An older server's devices.json, push-tokens.json and feedback.jsonl: taken over once, under today's limits, then kept aside.</summary>
public sealed class LegacyImportTests : IDisposable
{
    private const string LiveKey = "Ab3dEf6hIj9lMn2p";
    /// <summary>
    /// Timestamps in the old files are counted from a fresh ManualClock. They fit the server's time
    /// only while each new ManualClock begins at the same instant as _clock.
    /// </summary>
    private static readonly long NowMs = new ManualClock().GetUtcNow().ToUnixTimeMilliseconds();

    private readonly TempFolder _data = new();
    private readonly ManualClock _clock = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task Old_files_are_imported_once_under_the_limits_and_renamed_aside()
    {
        WriteOldFiles();

        await using (var server = await Start())
        {
            var stored = new StoredState(server.Parts.Database);
            // Three devices were written. The id of 100 characters is over the limit of 64 and is
            // dropped, while the expired device keeps its row and loses only its key.
            Assert.Equal(2, stored.Devices);
            Assert.False(stored.HasDevice(new string('x', 100)));

            // The live session goes on with its old key; the expired one is not kept.
            using var client = new ProtocolClient(server, "old-live");
            Assert.StartsWith("{\"code\":0", await client.PostAsync(EndpointPaths.Startup, ProtocolClient.Header("old-live"), LiveKey), StringComparison.Ordinal);
            Assert.Null(stored.SessionKey("old-expired"));
            var account = await client.PostOkAsync(EndpointPaths.Game, ProtocolClient.Header("old-live"), LiveKey);
            // The count stays at 4 because lastSeenMs is just one second before the clock's time,
            // so these requests do not begin another login day.
            Assert.Equal((10007L, 4), ((long)account["accountInfo"]!["userId"]!, (int)account["accountInfo"]!["loginDays"]!));

            // New devices continue after the highest old user id.
            using var newcomer = new ProtocolClient(server, "newcomer");
            await newcomer.ExchangeAsync();
            // The highest id in the file is 10009, held by the expired device, so the next one
            // handed out is 10010.
            Assert.Equal(10010L, (long)(await newcomer.PostOkAsync(EndpointPaths.Game, ProtocolClient.Header("newcomer")))["accountInfo"]!["userId"]!);

            Assert.Equal("fcm-live", server.Parts.Push.Find("old-live")!.FcmToken);
            // Of three tokens, one is far over the size limit and one belongs to a device with no
            // row, which leaves only old-live's.
            Assert.Equal(1, stored.PushTokens);
            // The cut-off second line and the 17 KB third entry are skipped without stopping the
            // import, so the line after them still arrives.
            Assert.Equal(["first", "third"], server.Parts.Feedback.ReadAll().Select(e => e.Content));
        }

        foreach (var name in (string[])[LegacyImport.DevicesFile, LegacyImport.PushTokensFile, LegacyImport.FeedbackFile])
        {
            Assert.False(File.Exists(Path.Combine(_data.Path, name)), name);
            var aside = Assert.Single(Directory.GetFiles(_data.Path, name + ".imported-*"));
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(aside));
            }
        }

        // A second start finds nothing to import and keeps what the first took over.
        await using var again = await Start();
        // Still two entries, not four: the renamed files are not picked up again.
        Assert.Equal(2, again.Parts.Feedback.ReadAll().Count);
    }

    [Fact]
    public async Task A_file_already_imported_is_only_renamed_the_next_time()
    {
        WriteOldFiles();
        // The empty body is enough, since starting imports and renames the files and disposing
        // releases the folder for the next start.
        await using (await Start())
        {
        }

        // As if the server had stopped between committing the import and renaming the file.
        var aside = Directory.GetFiles(_data.Path, LegacyImport.FeedbackFile + ".imported-*").Single();
        // Puts the same content back under its old name, so only a record kept by the first import
        // can tell the server that it was already taken over.
        File.Copy(aside, Path.Combine(_data.Path, LegacyImport.FeedbackFile));

        await using var server = await Start();
        Assert.Equal(2, server.Parts.Feedback.ReadAll().Count);
        // The second rename needs a name of its own; reusing the first would leave one file here.
        Assert.Equal(2, Directory.GetFiles(_data.Path, LegacyImport.FeedbackFile + ".imported-*").Length);
    }

    [Fact]
    public async Task An_import_is_held_to_the_row_bounds_keeping_the_most_recent_devices()
    {
        // Device i was last seen 10 - i seconds ago: d1 nine seconds ago, d10 just now. The other
        // times are equal, so only lastSeenMs can decide which four stay, d7 to d10.
        var devices = string.Join(",", Enumerable.Range(1, 10).Select(i =>
            $$"""
            "d{{i}}": { "userId": {{10000 + i}}, "firstSeenMs": {{NowMs}}, "lastSeenMs": {{NowMs - ((10 - i) * 1000)}}, "loginDays": 1 }
            """));
        await File.WriteAllTextAsync(Path.Combine(_data.Path, LegacyImport.DevicesFile), "{" + devices + "}");

        await using var server = await Start(new ServerLimits { MaxDevices = 4 });
        var stored = new StoredState(server.Parts.Database);
        Assert.Equal(4, stored.Devices);
        Assert.True(new[] { "d7", "d8", "d9", "d10" }.All(stored.HasDevice));
    }

    private Task<StandInServer> Start(ServerLimits? limits = null) =>
        StandInServer.StartAsync(new StandInServerOptions { DataFolder = _data.Path, Clock = _clock, Limits = limits ?? new ServerLimits() });

    /// <summary>The files as the older server wrote them: camelCase JSON, one feedback object a line.</summary>
    private void WriteOldFiles()
    {
        // Ten minutes ahead of the clock, so this session is still valid when the server starts.
        var liveUntil = NowMs + 600_000;
        File.WriteAllText(Path.Combine(_data.Path, LegacyImport.DevicesFile), $$"""
            {
              "old-live": { "userId": 10007, "firstSeenMs": {{NowMs - 86_400_000}}, "lastSeenMs": {{NowMs - 1000}}, "loginDays": 4, "sessionKey": "{{LiveKey}}", "sessionExpiresMs": {{liveUntil}} },
              "old-expired": { "userId": 10009, "firstSeenMs": 1, "lastSeenMs": 2, "loginDays": 1, "sessionKey": "Zz0Zz0Zz0Zz0Zz0Z", "sessionExpiresMs": 3 },
              "{{new string('x', 100)}}": { "userId": 10008, "firstSeenMs": 1, "lastSeenMs": 2, "loginDays": 1, "sessionKey": "k", "sessionExpiresMs": {{liveUntil}} }
            }
            """);
        File.WriteAllText(Path.Combine(_data.Path, LegacyImport.PushTokensFile), $$"""
            {
              "old-live": { "fcmToken": "fcm-live", "langCode": "de", "updatedMs": 5 },
              "old-expired": { "fcmToken": "{{new string('t', 500 * 1024)}}", "langCode": "en", "updatedMs": 6 },
              "unknown-device": { "fcmToken": "fcm-orphan", "langCode": "en", "updatedMs": 7 }
            }
            """);
        // Four lines, two of them good. The second is broken off in the middle of a property name,
        // and the third holds 17 × 1024 = 17408 bytes of content against a limit of 16384.
        File.WriteAllText(Path.Combine(_data.Path, LegacyImport.FeedbackFile), string.Join("\n",
            """{"receivedMs":1,"deviceId":"old-live","content":"first","email":"a@b.c","realName":"Ann"}""",
            """{"receivedMs":2,"devi""",
            $$"""{"receivedMs":3,"deviceId":"old-live","content":"{{new string('f', 17 * 1024)}}","email":"","realName":""}""",
            """{"receivedMs":4,"deviceId":"old-live","content":"third","email":"","realName":""}""") + "\n");
    }
}
