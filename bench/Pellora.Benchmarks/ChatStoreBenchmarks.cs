using System.Globalization;
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Pellora.App.Core;
using Pellora.App.Platform.Bridge;
using Pellora.App.Storage;
using Pellora.Engine.Hosting;
using Pellora.Engine.Platform;

namespace Pellora.Benchmarks;

/// <summary>
/// The chat store on the desktop bridge's SQLite file: storing one message, listing a whole conversation through
/// the store (rows to records, display times) beside a plain Microsoft.Data.Sqlite read of the same table into
/// the same records, and collecting the history window sent with a message.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class ChatStoreBenchmarks
{
    private const string Role = "1";

    private TestPlatformServices services = null!;
    private HeadlessHost host = null!;
    private RoleChat chat = null!;
    private SqliteConnection raw = null!;
    private List<ChatItemData> conversation = [];
    private string device = string.Empty;

    [Params(100, 2_000, 10_000)]
    public int StoredMessages { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        AppReset.ResetAll();
        services = new TestPlatformServices();
        host = new HeadlessHost(services: services);
        AppPreferences.Install(services.Preferences);
        device = DeviceIdUtil.GetDeviceId();
        chat = new RoleChat(Role);
        ChatDataManager.Instance.OpenChatTable(Role);

        // The rows go in through one transaction on a second connection: the same table and schema, far quicker
        // than storing (and logging) them one by one.
        raw = new SqliteConnection("Data Source=" + NativeVexoHelper.Instance.DbPath);
        raw.Open();
        using (var transaction = raw.BeginTransaction())
        using (var insert = raw.CreateCommand())
        {
            insert.CommandText = "INSERT INTO " + ChatDataManager.GetTableName(Role) + " (ID,User,Type,Message,Time) VALUES (@id,@user,@type,@message,@time)";
            var id = insert.Parameters.Add("@id", SqliteType.Integer);
            var user = insert.Parameters.Add("@user", SqliteType.Text);
            var type = insert.Parameters.Add("@type", SqliteType.Text);
            var message = insert.Parameters.Add("@message", SqliteType.Text);
            var time = insert.Parameters.Add("@time", SqliteType.Text);
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            for (int i = 0; i < StoredMessages; i++)
            {
                id.Value = i + 1L;
                user.Value = i % 2 == 0 ? device : Role;
                type.Value = i % 17 == 16 ? "2" : "1";
                message.Value = i % 17 == 16 ? "1_3" : "message number " + i.ToString(CultureInfo.InvariantCulture) + " with a little more text in it";
                // One message every ten minutes up to now: the last day's show a time, the older ones a date.
                time.Value = (now - ((StoredMessages - i) * 600_000L)).ToString(CultureInfo.InvariantCulture);
                insert.ExecuteNonQuery();
            }

            transaction.Commit();
        }

        conversation = chat.GetAllChats();
        if (conversation.Count != StoredMessages || RawRead() != StoredMessages)
        {
            throw new InvalidOperationException("The conversation was not stored whole.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        raw.Dispose();
        host.Dispose();
        services.Dispose();
        AppReset.ResetAll();
    }

    [Benchmark]
    public void StoreOneMessage() => chat.AddChat(device, "1", "one more", "1700000000000", send: false);

    /// <summary>The conversation as the conversation screen lists it.</summary>
    [Benchmark]
    public int ListConversation() => chat.GetAllChats().Count;

    /// <summary>The floor: the same rows read with typed getters into the same records, nothing else.</summary>
    [Benchmark(Baseline = true)]
    public int RawSqliteRead() => RawRead();

    [Benchmark]
    public int CollectHistory() => ChatHistory.Collect(conversation, device, 10).Count;

    private int RawRead()
    {
        using var select = raw.CreateCommand();
        select.CommandText = "SELECT * FROM " + ChatDataManager.GetTableName(Role) + " ";
        var rows = new List<ChatItemData>();
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            rows.Add(new ChatItemData(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4)));
        }

        return rows.Count;
    }
}
