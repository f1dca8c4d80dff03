/*
 * Checks what the server does with its data folder: damaged files are set aside, accounts survive
 * later sessions, and access is limited to the owner. Most tests prepare files in a temporary
 * folder, start a server on it, talk to it through ProtocolClient and then inspect the disk. The
 * account test skips the server and drives DeviceStore with a manual clock. Server blocks are
 * closed before the set-aside files are examined. The Feedback and Push helpers build request
 * bodies and also serve FloodTests.
 */
using System.Text.Json.Nodes;
using Pellora.Server.Api;
using Pellora.Server.Sessions;
using Pellora.Server.Storage;
using Pellora.Server.Tests.Support;

namespace Pellora.Server.Tests;

public sealed class DataFolderTests : IDisposable
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// A folder needs the execute bit as well, or its owner could not open the files inside.
    /// </summary>
    private const UnixFileMode OwnerFolder = OwnerReadWrite | UnixFileMode.UserExecute;

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(LegacyImport.DevicesFile)]
    [InlineData(LegacyImport.PushTokensFile)]
    public async Task Damaged_files_are_kept_aside_and_the_server_starts(string fileName)
    {
        var path = Path.Combine(_data.Path, fileName);
        // Written before the start, because the server has to meet the damage while it is
        // starting.
        await File.WriteAllTextAsync(path, "{ not json");

        await using (var server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = _data.Path }))
        {
            using var client = new ProtocolClient(server, "device-after-damage");
            Assert.Equal(0, (int)(await client.ExchangeAsync())["code"]!);
        }

        var aside = Directory.GetFiles(_data.Path, fileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal("{ not json", await File.ReadAllTextAsync(aside[0]));
        // The file has been moved, not copied: the damaged text exists only under the new name, so
        // the next start will not meet it again.
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("a damaged later page")]
    [InlineData("cut short")]
    public async Task A_damaged_database_is_kept_aside_and_a_new_one_started(string damage)
    {
        var path = Path.Combine(_data.Path, ServerDatabase.FileName);
        if (damage == "not a database")
        {
            // Plain text has no SQLite header, so this file is not recognisable as a database at
            // all.
            await File.WriteAllTextAsync(path, new string('x', 8192));
        }
        else
        {
            await using (var first = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = _data.Path }))
            {
                using var client = new ProtocolClient(first, "device-before-damage");
                await client.ExchangeAsync();
                // Forty entries of 4000 characters make the file large enough to have a page 20 to
                // damage; the length check below confirms it.
                for (var i = 0; i < 40; i++)
                {
                    await client.PostOkAsync(EndpointPaths.Feedback, Feedback(client.DeviceId, new string('f', 4000)));
                }

                // Moves the write-ahead log into the main file and empties it. Otherwise recent
                // pages could sit in the log, and damage to the main file might not matter.
                first.Parts.Database.Read(connection => ServerDatabase.Scalar(connection, null, "PRAGMA wal_checkpoint(TRUNCATE);"));
            }

            var bytes = await File.ReadAllBytesAsync(path);
            Assert.True(bytes.Length > 40 * 4096);
            if (damage == "cut short")
            {
                bytes = bytes[..(bytes.Length / 2)];
            }
            else
            {
                // Overwrites bytes 81920 to 86015 and leaves the header intact, so looking at the
                // start of the file would not reveal the damage. The fixed seed repeats the same
                // bytes on each run.
                new Random(5).NextBytes(bytes.AsSpan(20 * 4096, 4096));
            }

            await File.WriteAllBytesAsync(path, bytes);
        }

        var damaged = await File.ReadAllBytesAsync(path);
        await using (var server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = _data.Path }))
        {
            using var client = new ProtocolClient(server, "device-after-damage");
            Assert.Equal(0, (int)(await client.ExchangeAsync())["code"]!);
            await client.PostOkAsync(EndpointPaths.Feedback, Feedback(client.DeviceId, "after"));
            // Finding just this entry proves that the database is new and that none of the forty
            // earlier ones were carried over.
            Assert.Equal(["after"], server.Parts.Feedback.ReadAll().Select(e => e.Content));
        }

        // The log and shared-memory companions may be set aside too, so they are filtered out
        // before exactly one main file is expected.
        var aside = Assert.Single(Directory.GetFiles(_data.Path, ServerDatabase.FileName + ".damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(damaged, await File.ReadAllBytesAsync(aside));
    }

    [Fact]
    public void Accounts_count_days_and_keep_their_user_id()
    {
        var clock = new ManualClock();
        using var database = ServerDatabase.Open(_data.Path);
        var store = new DeviceStore(database, clock, new ServerLimits());
        var first = store.BeginSession("a", "key-a", 60);
        var second = store.BeginSession("b", "key-b", 60);
        Assert.Equal((10001L, 10002L), (first.UserId, second.UserId));

        clock.Advance(TimeSpan.FromDays(3));
        var again = store.BeginSession("a", "key-a2", 60);
        // Three days have passed since registration, but the device has logged in on only two
        // different days. The new session key does not change the user id.
        Assert.Equal((10001L, 2, 3), (again.UserId, again.LoginDays, store.RegistrationDays(again)));
        Assert.Equal("20260301", DeviceStore.RegistrationDate(again));
    }

    [Fact]
    public async Task The_data_folder_is_owner_only_and_so_is_every_file_of_the_database()
    {
        // Unix file modes are not supported on Windows, so the test passes there without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Opens the folder to group and others first, so that the last assertion can show it being
        // narrowed.
        File.SetUnixFileMode(_data.Path, OwnerFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var fresh = Path.Combine(_data.Path, "fresh");

        await using (var server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = fresh }))
        {
            using var client = new ProtocolClient(server, "device-modes");
            await client.ExchangeAsync();
            await client.PostOkAsync(EndpointPaths.Feedback, Feedback(client.DeviceId, "kept for the owner only"));
            await client.PostOkAsync(EndpointPaths.Push, Push(client.DeviceId, "token-1"));

            Assert.Equal(OwnerFolder, File.GetUnixFileMode(fresh));
            var database = Path.Combine(fresh, ServerDatabase.FileName);
            // SQLite normally deletes the -wal and -shm files when the last connection closes, so
            // they are checked while the server is still running.
            foreach (var file in (string[])[database, database + "-wal", database + "-shm"])
            {
                Assert.True(File.Exists(file), file);
                Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(file));
            }
        }

        // A folder that was there before, open to all, is narrowed too.
        await using var again = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = _data.Path });
        Assert.Equal(OwnerFolder, File.GetUnixFileMode(_data.Path));
    }

    /// <summary>
    /// Email and name default to empty, so a test that cares only about the content can leave them
    /// out.
    /// </summary>
    internal static JsonObject Feedback(string deviceId, string content, string email = "", string realName = "") =>
        ProtocolEndpointTests.Merge(ProtocolClient.Header(deviceId), new JsonObject { ["data"] = new JsonObject { ["content"] = content, ["email"] = email, ["realName"] = realName } });

    internal static JsonObject Push(string deviceId, string token, string langCode = "en") =>
        ProtocolEndpointTests.Merge(ProtocolClient.Header(deviceId), new JsonObject { ["data"] = new JsonObject { ["fcmToken"] = token, ["langCode"] = langCode } });
}
