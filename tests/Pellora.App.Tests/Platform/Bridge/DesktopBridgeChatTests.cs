/*
 * Exercises the desktop bridge's chat operations against a real chat.db. The test framework
 * creates a new instance of the class for each test, so _host provides a fresh engine before the
 * test body runs and Dispose ends it afterwards. Records travel as JSON made by Json into
 * SaveChatData and come back through GetChatList as objects or through GetChatDataById as JSON.
 * Where the existence of a table matters, a separate SqlTableHelper looks into the same file,
 * since asking the bridge could itself create the table.
 */
using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.App.Storage;
using Pellora.App.Storage.Sqlite;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform.Bridge;

/// <summary>The desktop bridge's chat tables on a real SQLite file in the test's data folder.</summary>
public sealed class DesktopBridgeChatTests : IDisposable
{
    private const string Table = "ChatItemData_12";

    private readonly BridgeTestHost _host = new(RuntimePlatform.LinuxEditor);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_database_file_is_chat_db_in_the_persistent_data_folder()
    {
        var bridge = NativeVexoHelper.Instance;

        Assert.Equal(_host.PersistentDataPath + "/chat.db", bridge.DbPath);
        Assert.True(File.Exists(bridge.DbPath));
        Assert.Equal("NativeVexoHelper", bridge.GameObject.Name);
        Assert.True(bridge.GameObject.KeepAcrossScenes);
        Assert.Contains("VexoLog [INFO] ULog[INFO]: dbPath: " + bridge.DbPath, _host.ConsoleLines);
    }

    [Fact]
    public void Listing_a_missing_table_creates_it_empty_while_the_max_id_leaves_it_missing()
    {
        var bridge = NativeVexoHelper.Instance;
        using var probe = new SqlTableHelper(bridge.DbPath);

        // The order matters: the maximum id is asked first because GetChatList creates the table,
        // after which its absence could no longer be checked.
        Assert.Equal(0, bridge.GetMaxChatId(Table));
        Assert.False(probe.TableExists(Table));

        Assert.Empty(bridge.GetChatList(Table, 9999)!);
        Assert.True(probe.TableExists(Table));
        Assert.Contains("VexoLog [INFO] ULog[INFO]: SelectAll: " + Table, _host.ConsoleLines);
    }

    [Fact]
    public void Listing_ignores_the_limit_and_gives_display_times()
    {
        var bridge = NativeVexoHelper.Instance;
        bridge.OpenChatTable(Table);
        // One timestamp serves all 30 records and the expected text, so a minute that passes while
        // saving does not change the result.
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        for (var id = 1; id <= 30; id++)
        {
            bridge.SaveChatData(Table, Json(new ChatItemData(id, "12", "1", "message " + id, now.ToString(CultureInfo.InvariantCulture))));
        }

        // The limit of 20 has no effect: all 30 records come back, with ids ascending from 1 to
        // 30.
        var list = bridge.GetChatList(Table, 20)!;

        Assert.Equal(30, list.Count);
        Assert.Equal(Enumerable.Range(1, 30).Select(i => (long)i), list.Select(m => m.ID));
        // Time is stored as Unix milliseconds in text, but the list gives it as local hours and
        // minutes.
        var expected = DateTimeOffset.FromUnixTimeMilliseconds(now).LocalDateTime.ToString("HH:mm", CultureInfo.InvariantCulture);
        Assert.All(list, m => Assert.Equal(expected, m.Time));
    }

    [Fact]
    public void Saved_records_are_found_by_id_and_the_largest_id_is_answered()
    {
        var bridge = NativeVexoHelper.Instance;
        bridge.OpenChatTable(Table);

        Assert.Equal(0, bridge.SaveChatData(Table, Json(new ChatItemData(7, "dev", "1", "你好 0042", "1700000000000"))));
        // The smaller id is saved last, so the answer 7 below must be the largest id and not that
        // of the latest row.
        Assert.Equal(0, bridge.SaveChatData(Table, Json(new ChatItemData(3, "12", "2", "12_3", "1700000000001"))));

        Assert.Equal(7, bridge.GetMaxChatId(Table));
        // Reading by id gives back the stored milliseconds unchanged, unlike the list, which turns
        // them into a display time.
        var stored = AppJson.Deserialize<ChatItemData>(bridge.GetChatDataById(Table, 7)!)!;
        Assert.Equal(("dev", "1", "你好 0042", "1700000000000"), (stored.User, stored.Type, stored.Message, stored.Time));
        Assert.Null(bridge.GetChatDataById(Table, 99));
    }

    [Fact]
    public void Clearing_drops_an_existing_table_and_leaves_a_missing_one_alone()
    {
        var bridge = NativeVexoHelper.Instance;
        using var probe = new SqlTableHelper(bridge.DbPath);

        // Clearing a table that does not exist must neither throw nor create it.
        bridge.ClearChatTable("ChatItemData_404");
        Assert.False(probe.TableExists("ChatItemData_404"));

        bridge.OpenChatTable(Table);
        bridge.SaveChatData(Table, Json(new ChatItemData(1, "12", "1", "hi", "1")));
        bridge.ClearChatTable(Table);
        Assert.False(probe.TableExists(Table));

        // Clearing removed the table itself and not just its rows, so it is opened again before
        // the list is checked for old records.
        bridge.OpenChatTable(Table);
        Assert.Empty(bridge.GetChatList(Table, 9999)!);
    }

    [Fact]
    public void Fields_are_updated_by_id()
    {
        var bridge = NativeVexoHelper.Instance;
        bridge.OpenChatTable(Table);
        bridge.SaveChatData(Table, Json(new ChatItemData(1, "12", "1", "before", "1")));

        // The update methods answer the number of rows changed: 1 for a match and 0 for the
        // unknown id 42.
        Assert.Equal(1, bridge.UpdateStrField(Table, 1, "Message", "after"));
        // This changes the key itself from 1 to 5, so the record has to be read back under 5.
        Assert.Equal(1, bridge.UpdateIntField(Table, 1, "ID", 5));
        Assert.Equal(0, bridge.UpdateStrField(Table, 42, "Message", "nobody"));

        var stored = AppJson.Deserialize<ChatItemData>(bridge.GetChatDataById(Table, 5)!)!;
        Assert.Equal("after", stored.Message);
    }

    [Theory]
    [InlineData("ChatItemData_1; DROP TABLE ChatItemData_12")]
    [InlineData("ChatItemData_1' OR '1'='1")]
    [InlineData("ChatItemData 1")]
    [InlineData("")]
    public void A_role_id_that_is_no_plain_name_is_refused_and_nothing_runs(string table)
    {
        var bridge = NativeVexoHelper.Instance;
        bridge.OpenChatTable(Table);
        bridge.SaveChatData(Table, Json(new ChatItemData(1, "12", "1", "keep me", "1")));

        Assert.Throws<ArgumentException>(() => bridge.OpenChatTable(table));
        Assert.Throws<ArgumentException>(() => bridge.GetChatList(table, 10));
        Assert.Throws<ArgumentException>(() => bridge.GetMaxChatId(table));
        Assert.Throws<ArgumentException>(() => bridge.SaveChatData(table, Json(new ChatItemData(2, "12", "1", "x", "1"))));
        // The table name is valid here, so the exception can only come from the field name, which
        // is checked as well.
        Assert.Throws<ArgumentException>(() => bridge.UpdateStrField(Table, 1, "Message = 'pwned', ID", "x"));

        // The first input carries a DROP of this very table; finding the row with its text
        // unchanged shows that neither it nor the field-name update ran.
        Assert.Equal("keep me", Assert.Single(bridge.GetChatList(Table, 10)!).Message);
    }

    [Fact]
    public void Text_that_is_no_record_reaches_the_caller()
    {
        var bridge = NativeVexoHelper.Instance;
        bridge.OpenChatTable(Table);

        // ThrowsAny is needed because System.Text.Json throws a type derived from JsonException
        // for malformed text, and Throws accepts the exact type only.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => bridge.SaveChatData(Table, "not a record"));
        Assert.Empty(bridge.GetChatList(Table, 10)!);
    }

    [Fact]
    public void Conversations_survive_a_restart()
    {
        var root = _host.Services.RootFolder;
        NativeVexoHelper.Instance.OpenChatTable(Table);
        NativeVexoHelper.Instance.SaveChatData(Table, Json(new ChatItemData(1, "12", "1", "remember", "1")));
        // Only the runtime stops here. The host itself is disposed after the test, so its data
        // folder remains in use for the second host, which starts on the same root.
        _host.Runtime.Dispose();

        using var restarted = new BridgeTestHost(RuntimePlatform.LinuxEditor, root);

        Assert.Equal("remember", Assert.Single(NativeVexoHelper.Instance.GetChatList(Table, 10)!).Message);
    }

    [Fact]
    public void A_destroyed_bridge_is_created_again_on_the_same_database()
    {
        var first = NativeVexoHelper.Instance;
        first.OpenChatTable(Table);
        first.SaveChatData(Table, Json(new ChatItemData(1, "12", "1", "kept", "1")));

        Pellora.Engine.Objects.EngineObject.Destroy(first.GameObject);
        // Destroy is followed by one engine frame before the instance is requested again, so that
        // the removal has been carried out.
        _host.Runtime.RunFrame(1f / 60);
        var second = NativeVexoHelper.Instance;

        Assert.NotSame(first, second);
        // A reference kept from before the destruction refuses to work, while the new instance
        // finds the record in the same file.
        Assert.Throws<InvalidOperationException>(() => first.GetMaxChatId(Table));
        Assert.Equal(1, second.GetMaxChatId(Table));
    }

    private static string Json(ChatItemData record) => AppJson.Serialize(record);
}
