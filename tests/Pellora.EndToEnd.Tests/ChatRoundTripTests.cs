/*
 * Drives the app's process-wide singletons directly, with no scene loaded. InitializeAsync starts
 * the server and points the configuration at it, the test posts requests, and RunUntil steps the
 * headless host until their results show. The key exchange has to finish before the other posts,
 * and the role used for the chat comes from the tables they fetch.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform;
using Pellora.App.Platform.Bridge;
using Pellora.App.Storage;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;
using Pellora.Server;

namespace Pellora.EndToEnd.Tests;

/// <summary>
/// The app's server client and chat store against the stand-in server over loopback: key exchange, start-up
/// report, configuration and tables, then one chat message stored in SQLite and answered by the role.
/// </summary>
public sealed class ChatRoundTripTests : IAsyncLifetime
{
    private readonly string serverData = Directory.CreateTempSubdirectory("pellora-e2e-server-").FullName;
    private StandInServer server = null!;
    private TestPlatformServices services = null!;
    private HeadlessHost host = null!;

    public async Task InitializeAsync()
    {
        server = await StandInServer.StartAsync(new StandInServerOptions { DataFolder = serverData });
        // Leftovers of an earlier test in this process are dropped before this test's preferences
        // and configuration are installed.
        AppReset.ResetAll();
        services = new TestPlatformServices();
        host = new HeadlessHost(services: services);
        AppPreferences.Install(services.Preferences);
        // All three addresses lead to the one loopback server, and the modulus is that server's
        // own, so the key exchange matches the key it holds.
        AppConfig.Override(new BuildSettings
        {
            TestServerUrl = server.AppServerUrl,
            ProductionServerUrl = server.AppServerUrl,
            ImageServerUrl = server.AppServerUrl,
            RsaPublicKeyModulus = server.RsaModulusBase64,
            StoreHost = "store.example.com",
            SavedPhotoPrefix = "PL",
            Version = "1.0.0",
            PackageIdentifier = "com.example.pellora",
        });
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        services.Dispose();
        AppReset.ResetAll();
        // Pooled SQLite connections can keep a database file open after they are disposed, and
        // Windows refuses to delete an open file, so the pools are emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        await server.DisposeAsync();
        Directory.Delete(serverData, recursive: true);
    }

    [Fact]
    public void MessageAndReply_AreStoredInSqlite_AndTheReplyIsRaised()
    {
        HttpManager http = HttpManager.Instance;
        http.RequestPe();
        RunUntil(() => !http.IsPeMissing());

        http.Post<GetLlModel>(Const.startup, AppJson.Serialize(new LlModel()));
        http.Post<ConfigData>(Const.game, AppJson.Serialize(new TbModel()));
        http.Post<ExelDataType>(Const.getJsonConfig, AppJson.Serialize(new FdModel()));
        // Waits for all three, so the order in which the replies arrive does not matter.
        RunUntil(() => http.GetResponse<ConfigData>() is not null && http.GetResponse<ExelDataType>() is not null
            && http.GetResponse<GetLlModel>() is not null);

        string role = http.GetResponse<ExelDataType>()!.roleInfo[0].roleId.ToString(CultureInfo.InvariantCulture);
        var raised = new List<ChatItemData>();
        // Subscribed before the message is sent, so the reply cannot be raised unheard.
        EventCenter.Instance.AddListener<ChatItemData>(Events.EtCallBack, raised.Add);
        string device = DeviceIdUtil.GetDeviceId();

        var chat = new RoleChat(role);
        chat.AddChat(device, "1", "Hello! How are you today?", "0", send: true);
        // The count must be exactly 1: two replies within one step would make it 2 and the wait
        // would run into its time limit.
        RunUntil(() => raised.Count == 1);

        ChatItemData reply = raised[0];
        // The user's message took ID 1, so the reply is row 2, under the role's id.
        Assert.Equal((2L, role, "1"), (reply.ID, reply.User, reply.Type));
        Assert.False(string.IsNullOrWhiteSpace(reply.Message));

        string dbPath = services.Paths.PersistentDataPath + NativeVexoHelper.ChatDbFileName;
        // Reads the file over a separate connection, so the rows are proven to be on disk and not
        // just held by the chat object.
        List<(long Id, string User, string Type, string Message)> rows = ReadTable(dbPath, ChatDataManager.GetTableName(role));
        Assert.Equal(
            [(1L, device, "1", "Hello! How are you today?"), (2L, role, "1", reply.Message)],
            rows);
        Assert.Equal(reply.Message, chat.GetChatById(2)?.Message);
    }

    private static List<(long, string, string, string)> ReadTable(string dbPath, string table)
    {
        var rows = new List<(long, string, string, string)>();
        // Read-only mode makes a missing database fail on opening, where the default mode would
        // create an empty one.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        // A table name cannot be an SQL parameter, so it is quoted into the text; the ordering
        // makes the row comparison repeatable.
        command.CommandText = $"SELECT ID, User, Type, Message FROM \"{table}\" ORDER BY ID";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            rows.Add((reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)));
        }

        return rows;
    }

    /// <summary>
    /// Checks the condition before each step, so one that already holds costs no frame. The limit
    /// is real time, and the short sleep gives the server's threads room to answer.
    /// </summary>
    private void RunUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "The app did not get its replies in time.");
            host.Step();
            Thread.Sleep(1);
        }
    }
}
