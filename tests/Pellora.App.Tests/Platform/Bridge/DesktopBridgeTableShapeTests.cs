/*
 * Checks what the desktop bridge does with a chat table already present in chat.db. MakeTable
 * builds that table over a direct SQLite connection before NativeVexoHelper.Instance is first
 * requested, so the bridge meets it as if left by an earlier run. The bridge is then used
 * normally, and TableNames and Scalar inspect the file without going through it. Tables that
 * cannot hold chat records are renamed and replaced, with one error logged; usable ones stay as
 * they are, rows included.
 */
using Microsoft.Data.Sqlite;
using Pellora.App.Core;
using Pellora.App.Platform.Bridge;
using Pellora.App.Storage;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Platform.Bridge;

/// <summary>
/// A role's chat table of another shape than the chat record's, found in a real chat.db at start: it is set aside
/// under a new name in the same database, and the role's conversation works again at once.
/// </summary>
public sealed class DesktopBridgeTableShapeTests : IDisposable
{
    private const string Table = "ChatItemData_12";

    private readonly BridgeTestHost _host = new(RuntimePlatform.LinuxEditor);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two parts are joined without a separator, so ChatDbFileName has to begin with one.
    /// </summary>
    private string DbPath => _host.PersistentDataPath + NativeVexoHelper.ChatDbFileName;

    /// <summary>
    /// The cases cover an absent column, a wrong type, wrong values, untyped columns and an extra
    /// column that an insert must fill. In the third the declaration is correct: SQLite keeps the
    /// text 'first' even in an INTEGER column, so only the rows reveal the problem.
    /// </summary>
    [Theory]
    [InlineData("ID INTEGER, User Text, Type Text, Time Text", "INSERT INTO {0} (ID, User, Type, Time) VALUES (1, 'u', '1', '5')", "column Message missing")]
    [InlineData("ID Text, User Text, Type Text, Message Text, Time Text", "INSERT INTO {0} VALUES ('first', 'u', '1', 'old', '5')", "column ID is Text, not INTEGER")]
    [InlineData("ID INTEGER, User Text, Type Text, Message Text, Time Text", "INSERT INTO {0} VALUES ('first', 'u', '1', 'old', '5')", "ID values that are not numbers")]
    [InlineData("ID, User, Type, Message, Time", "INSERT INTO {0} VALUES (1, 'u', '1', 'old', '5')", "column ID is untyped, not INTEGER")]
    [InlineData("ID INTEGER, User Text, Type Text, Message Text, Time Text, Mood Text NOT NULL", "INSERT INTO {0} VALUES (1, 'u', '1', 'old', '5', 'glad')", "column Mood must be filled")]
    public void A_table_of_another_shape_is_set_aside_and_sending_to_the_role_works(string columns, string oldRow, string reason)
    {
        MakeTable(columns, oldRow);

        var bridge = NativeVexoHelper.Instance;
        // The replacement table is empty, so its maximum is 0 and next is 1. Had the first case's
        // old table with its row of ID 1 been used, next would be 2 and the check on ID below
        // would fail.
        var next = bridge.GetMaxChatId(Table) + 1;
        bridge.SaveChatData(Table, AppJson.Serialize(new ChatItemData(next, "u", "1", "new message", "1700000000000")));

        var stored = Assert.Single(bridge.GetChatList(Table, 10)!);
        Assert.Equal((1L, "new message"), (stored.ID, stored.Message));
        // Single also proves that the three bridge calls above logged the problem once, not once
        // per call.
        var error = Assert.Single(_host.ConsoleErrors, l => l.Contains("has an unexpected shape", StringComparison.Ordinal));
        Assert.True(error.Contains("chat table " + Table + " has an unexpected shape (" + reason, StringComparison.OrdinalIgnoreCase), error);

        // The old rows are still in the same file, under the name the log gives.
        var aside = TableNames().Single(n => n != Table);
        Assert.Matches("^" + Table + "_damaged_[0-9]{14}$", aside);
        Assert.Contains("kept as " + aside + "; a new one is created", error, StringComparison.Ordinal);
        Assert.Equal(1L, Scalar("SELECT count(*) FROM " + aside));
    }

    /// <summary>
    /// These differences are harmless: letter case in type names, and extra columns that may be
    /// null or have a default, so an insert that leaves them out still succeeds.
    /// </summary>
    [Theory]
    [InlineData("ID INTEGER, User Text, Type Text, Message Text, Time Text")]
    [InlineData("ID integer, User TEXT, Type text, Message Text, Time Text")]
    [InlineData("ID INTEGER, User Text, Type Text, Message Text, Time Text, Extra Text")]
    [InlineData("ID INTEGER, User Text, Type Text, Message Text, Time Text, Extra Text NOT NULL DEFAULT ''")]
    public void A_table_of_the_record_shape_is_kept_with_its_rows(string columns)
    {
        // The insert names its columns so that it also fits the tables that have Extra.
        MakeTable(columns, "INSERT INTO {0} (ID, User, Type, Message, Time) VALUES (1, 'u', '1', 'old', '5')");

        var bridge = NativeVexoHelper.Instance;
        // The old row has ID 1, so the new one gets 2 and is listed after it.
        bridge.SaveChatData(Table, AppJson.Serialize(new ChatItemData(bridge.GetMaxChatId(Table) + 1, "u", "1", "new", "6")));

        Assert.Equal(["old", "new"], bridge.GetChatList(Table, 10)!.Select(r => r.Message));
        Assert.Equal([Table], TableNames());
        Assert.DoesNotContain(_host.ConsoleErrors, l => l.Contains("unexpected shape", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_set_aside_of_the_same_table_in_one_second_gets_its_own_name()
    {
        MakeTable("ID Text, Message Text", "INSERT INTO {0} VALUES ('a', 'first')");
        NativeVexoHelper.Instance.OpenChatTable(Table);
        // The first engine stops before the file is altered directly, and the second host below
        // then meets the altered table as a fresh start would.
        _host.Runtime.Dispose();
        using (var connection = Open())
        {
            // Opening the table put a well-shaped one in place of the first; it is dropped so that
            // a second misshapen table can take the same name.
            Execute(connection, "DROP TABLE " + Table);
            Execute(connection, "CREATE TABLE " + Table + " (ID Text, Message Text)");
            Execute(connection, "INSERT INTO " + Table + " VALUES ('b', 'second')");
        }

        using var restarted = new BridgeTestHost(RuntimePlatform.LinuxEditor, _host.Services.RootFolder);
        NativeVexoHelper.Instance.OpenChatTable(Table);

        var asides = TableNames().Where(n => n != Table).ToList();
        Assert.Equal(2, asides.Count);
        // Reading both messages shows that neither set-aside table replaced the other. They are
        // sorted by text because the order of the table names is not what is tested.
        Assert.Equal(["first", "second"], asides.Select(n => (string)Scalar("SELECT Message FROM " + n)!).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The row template carries {0} where the table name goes. Opening the connection creates
    /// chat.db if it does not exist yet.
    /// </summary>
    private void MakeTable(string columns, string row)
    {
        using var connection = Open();
        Execute(connection, "CREATE TABLE " + Table + " (" + columns + ")");
        Execute(connection, string.Format(System.Globalization.CultureInfo.InvariantCulture, row, Table));
    }

    private List<string> TableNames()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
        }

        return names;
    }

    private object? Scalar(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private SqliteConnection Open()
    {
        // With pooling off, disposing the connection really closes the file; a pooled one would
        // keep it open while the bridge works on it. The caller must dispose what it gets.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
