/*
 * Runs SqlTableHelper against a real SQLite file that is made anew for every test case. xUnit
 * constructs the class once per case, so the constructor opens the shared _db and Dispose closes
 * it again. The tests call the helper's methods and check both the returned values and the log
 * lines that the host captures in ConsoleLines and ConsoleErrors. Where the helper cannot produce
 * or show a state, a raw connection to the same path builds the table or reads the schema.
 */
using Pellora.App.Storage;
using Pellora.App.Storage.Sqlite;
using Pellora.App.Tests.Platform.Bridge;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Storage.Sqlite;

/// <summary>The SQLite table layer on a real database file in a temporary folder.</summary>
public sealed class SqlTableHelperTests : IDisposable
{
    /// <summary>
    /// The constructor does not create this table; a test that needs it creates it first, which
    /// lets others start from a missing table.
    /// </summary>
    private const string Table = "ChatItemData_5";

    private readonly BridgeTestHost _host = new(RuntimePlatform.LinuxPlayer);
    private readonly SqlTableHelper _db;

    public SqlTableHelperTests()
    {
        // Nothing else creates the "nested" folder, so opening the database has to make the folder
        // as well as the file.
        DbPath = Path.Combine(_host.PersistentDataPath, "nested", "chat.db");
        // Opening happens here, before the test body, so the lines it logs are already captured
        // when a test starts. DbPath must be set first.
        _db = new SqlTableHelper(DbPath);
    }

    private string DbPath { get; }

    public void Dispose()
    {
        // The helper is disposed first because its file lies inside the folder that belongs to the
        // host.
        _db.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_missing_file_is_created_with_its_folder()
    {
        Assert.True(File.Exists(DbPath));
        Assert.Contains("VexoLog [INFO] ULog[INFO]: 数据库创建成功", _host.ConsoleLines);
        Assert.Contains("VexoLog [INFO] ULog[INFO]: ConnectDbSqlite Success", _host.ConsoleLines);
    }

    [Fact]
    public void Tables_exist_from_creation_until_dropped()
    {
        Assert.False(_db.TableExists(Table));
        _db.CreateTable<ChatItemData>(Table);
        Assert.True(_db.TableExists(Table));
        _db.DropTable(Table);
        Assert.False(_db.TableExists(Table));
    }

    [Fact]
    public void Columns_follow_the_record_properties()
    {
        _db.CreateTable<ChatItemData>(Table);
        _db.Insert(Table, new ChatItemData(1, "u", "1", "m", "t"));

        // SQLite keeps the text of each CREATE statement in sqlite_master, so the columns can be
        // checked without relying on the helper's own reading. Letter case is ignored, but column
        // order, types and spacing must match.
        using var reader = Query("SELECT sql FROM sqlite_master WHERE name = '" + Table + "'");
        reader.Read();
        Assert.Equal("CREATE TABLE " + Table + " (ID INTEGER,User Text,Type Text,Message Text,Time Text)", reader.GetString(0), ignoreCase: true);
    }

    [Fact]
    public void The_max_id_is_0_for_missing_and_empty_tables_and_otherwise_the_highest_id()
    {
        Assert.Equal(0, _db.GetMaxId(Table));
        // Asking for the highest id of a missing table must not create that table as a side
        // effect.
        Assert.False(_db.TableExists(Table));

        _db.CreateTable<ChatItemData>(Table);
        Assert.Equal(0, _db.GetMaxId(Table));

        // The ids go in as 4, 9, 2, so neither the last one inserted (2) nor the number of rows
        // (3) can pass for the maximum, 9.
        _db.Insert(Table, new ChatItemData(4, "u", "1", "a", "1"));
        _db.Insert(Table, new ChatItemData(9, "u", "1", "b", "2"));
        _db.Insert(Table, new ChatItemData(2, "u", "1", "c", "3"));
        Assert.Equal(9, _db.GetMaxId(Table));
    }

    [Fact]
    public void Each_insert_binds_exactly_its_own_five_parameters()
    {
        _db.CreateTable<ChatItemData>(Table);

        Assert.Equal(1, _db.Insert(Table, new ChatItemData(1, "u", "1", "first", "1")));
        Assert.Equal(1, _db.Insert(Table, new ChatItemData(2, "u", "1", "第二", "2")));

        var paramLines = _host.ConsoleLines.Where(l => l.Contains("AddData sql params: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, paramLines.Count);
        // The second line must hold the second record's values alone; parameters carried over from
        // the first insert would show here as extra or old entries. It also shows that non-ASCII
        // text is logged unescaped.
        Assert.EndsWith(
            "{\"@ID\":2,\"@User\":\"u\",\"@Type\":\"1\",\"@Message\":\"第二\",\"@Time\":\"2\"}",
            paramLines[1],
            StringComparison.Ordinal);
        Assert.Contains(
            "VexoLog [INFO] ULog[INFO]: AddData sql: INSERT INTO " + Table + " (ID,User,Type,Message,Time) VALUES (@ID,@User,@Type,@Message,@Time)",
            _host.ConsoleLines);
    }

    [Fact]
    public void Inserting_no_record_answers_minus_one_with_an_error_line()
    {
        _db.CreateTable<ChatItemData>(Table);

        // The type argument is written out because null gives the compiler nothing to infer it
        // from. The answer -1 differs from the 1 that a successful insert returns.
        Assert.Equal(-1, _db.Insert<ChatItemData>(Table, null));
        Assert.Contains("VexoLog [ERROR] ULog[ERROR]: AddData(T t)参数传错", _host.ConsoleErrors);
    }

    [Fact]
    public void Rows_are_read_back_by_id_and_all_together_with_digit_texts_kept_as_text()
    {
        _db.CreateTable<ChatItemData>(Table);
        // "007" would lose its zeros if the text passed through a number on its way in or out.
        _db.Insert(Table, new ChatItemData(1, "u1", "1", "007", "1700000000000"));
        _db.Insert(Table, new ChatItemData(2, "u2", "2", "12_3", "1700000000001"));

        var one = _db.SelectById<ChatItemData>(Table, 1)!;
        Assert.Equal(("u1", "1", "007", "1700000000000"), (one.User, one.Type, one.Message, one.Time));
        Assert.Null(_db.SelectById<ChatItemData>(Table, 3));
        Assert.Equal([1L, 2L], _db.SelectAll<ChatItemData>(Table).Select(r => r.ID));
    }

    [Fact]
    public void An_id_beyond_32_bits_cannot_be_read_back_and_its_row_is_left_out()
    {
        _db.CreateTable<ChatItemData>(Table);
        _db.Insert(Table, new ChatItemData(1, "u", "1", "fits", "1"));
        // This id is int.MaxValue + 1. SQLite stores integers of up to 64 bits, so the insert
        // works and only reading the row back into a record fails.
        _db.Insert(Table, new ChatItemData(2_147_483_648L, "u", "1", "too big", "2"));

        Assert.Null(_db.SelectById<ChatItemData>(Table, 2_147_483_648L));
        Assert.Equal(["fits"], _db.SelectAll<ChatItemData>(Table).Select(r => r.Message));
        Assert.Contains(_host.ConsoleErrors, l => l.StartsWith("VexoLog [ERROR] ULog[ERROR]: DataReaderToData类型转换出错,type:ChatItemData", StringComparison.Ordinal));
        // The maximum still counts the row that SelectAll leaves out, so a next id worked out from
        // it does not collide with that row.
        Assert.Equal(2_147_483_648L, _db.GetMaxId(Table));
    }

    [Theory]
    [InlineData(42, "42")]
    [InlineData(1.5, "1.5")]
    [InlineData(null, null)]
    [InlineData("text", "text")]
    public void Cells_of_another_storage_class_convert_to_the_property_type(object? stored, string? expected)
    {
        _db.CreateTable<ChatItemData>(Table);
        _db.Insert(Table, new ChatItemData(1, "u", "1", "before", "1"));
        // Message is declared Text, and SQLite's column affinity turns a number stored there into
        // text: 42 becomes "42" and 1.5 becomes "1.5". NULL has no such conversion and must come
        // back as null, not as an empty text.
        _db.UpdateField(Table, 1, "Message", stored);

        Assert.Equal(expected, _db.SelectAll<ChatItemData>(Table).Single().Message);
        Assert.Equal(expected, _db.SelectById<ChatItemData>(Table, 1)!.Message);
    }

    [Fact]
    public void Columns_are_matched_by_name_whatever_their_order_and_extra_or_missing_ones()
    {
        // A raw connection is needed because CreateTable derives its columns from the record and
        // could not make this layout.
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + DbPath))
        {
            raw.Open();
            using var create = raw.CreateCommand();
            // Time comes before ID, Extra matches no property, and User and Type are absent.
            // Reading by position would put the time into the wrong property.
            create.CommandText = "create table " + Table + " (Time Text, Extra Text, Message Text, ID INTEGER);"
                + "insert into " + Table + " values ('1700000000000', 'x', 'hello', 3), ('5', 'y', 'again', 4);";
            create.ExecuteNonQuery();
        }

        var rows = _db.SelectAll<ChatItemData>(Table);

        // An absent column gives an empty text, whereas a column that is present but holds NULL
        // gives null.
        Assert.Equal([(3L, "hello", "1700000000000", "", ""), (4L, "again", "5", "", "")], rows.Select(r => (r.ID, r.Message, r.Time, r.User, r.Type)));
    }

    [Fact]
    public void A_text_in_the_integer_id_column_leaves_only_that_row_out()
    {
        _db.CreateTable<ChatItemData>(Table);
        _db.Insert(Table, new ChatItemData(1, "u", "1", "one", "1"));
        _db.Insert(Table, new ChatItemData(2, "u", "1", "two", "2"));
        _db.Insert(Table, new ChatItemData(3, "u", "1", "three", "3"));
        // INTEGER affinity converts only text that looks like a number, so SQLite keeps "abc" as
        // text in the ID column and the update succeeds.
        _db.UpdateField(Table, 2, "ID", "abc");

        // Row 3 comes after the bad row, so its presence shows that a failed conversion skips one
        // row and does not end the reading.
        Assert.Equal(["one", "three"], _db.SelectAll<ChatItemData>(Table).Select(r => r.Message));
        Assert.Contains(_host.ConsoleErrors, l => l.Contains("DataReaderToData类型转换出错,type:ChatItemData", StringComparison.Ordinal));
    }

    [Fact]
    public void Updating_a_field_changes_only_the_row_with_that_id()
    {
        _db.CreateTable<ChatItemData>(Table);
        _db.Insert(Table, new ChatItemData(1, "u", "1", "one", "1"));
        _db.Insert(Table, new ChatItemData(2, "u", "1", "two", "2"));

        Assert.Equal(1, _db.UpdateField(Table, 2, "Message", "zwei"));

        Assert.Equal(["one", "zwei"], _db.SelectAll<ChatItemData>(Table).Select(r => r.Message));
    }

    [Fact]
    public void Failing_creation_and_dropping_answer_0_with_an_error_line()
    {
        _db.CreateTable<ChatItemData>(Table);

        // The table already exists, so SQLite rejects the statement. The helper turns that into 0
        // and an error line, unlike a malformed table name, which throws.
        Assert.Equal(0, _db.CreateTable<ChatItemData>(Table));
        Assert.Equal(0, _db.DropTable("ChatItemData_missing"));

        Assert.Contains(_host.ConsoleErrors, l => l.StartsWith("VexoLog [ERROR] ULog[ERROR]: 创建表失败:", StringComparison.Ordinal));
        Assert.Contains(_host.ConsoleErrors, l => l.StartsWith("VexoLog [ERROR] ULog[ERROR]: 删除表失败:", StringComparison.Ordinal));
    }

    /// <summary>
    /// SQLite cannot take a table name as a bound parameter, so the name becomes part of the
    /// statement text and has to be checked itself. Among the cases are a second statement, quotes,
    /// a comment marker, a leading digit, a space and a non-ASCII letter.
    /// </summary>
    [Theory]
    [InlineData("canary; DROP TABLE canary")]
    [InlineData("x' OR name = 'canary")]
    [InlineData("canary--")]
    [InlineData("\"canary\"")]
    [InlineData("1canary")]
    [InlineData("can ary")]
    [InlineData("caná")]
    [InlineData("")]
    public void Table_names_that_are_no_plain_identifiers_are_refused_before_anything_runs(string table)
    {
        _db.CreateTable<ChatItemData>("canary");
        _db.Insert("canary", new ChatItemData(1, "u", "1", "alive", "1"));
        // The count is taken after the setup has logged its own lines. An equal count later shows
        // that the refused calls logged nothing, so the check comes before the statement is built
        // and reported.
        var linesBefore = _host.ConsoleLines.Count;

        Assert.Throws<ArgumentException>(() => _db.CreateTable<ChatItemData>(table));
        Assert.Throws<ArgumentException>(() => _db.Insert(table, new ChatItemData(2, "u", "1", "x", "1")));
        Assert.Throws<ArgumentException>(() => _db.SelectById<ChatItemData>(table, 1));
        Assert.Throws<ArgumentException>(() => _db.SelectAll<ChatItemData>(table));
        Assert.Throws<ArgumentException>(() => _db.UpdateField(table, 1, "Message", "x"));
        Assert.Throws<ArgumentException>(() => _db.TableExists(table));
        Assert.Throws<ArgumentException>(() => _db.GetMaxId(table));
        Assert.Throws<ArgumentException>(() => _db.DropTable(table));

        Assert.Equal(linesBefore, _host.ConsoleLines.Count);
        Assert.Equal("alive", Assert.Single(_db.SelectAll<ChatItemData>("canary")).Message);
    }

    [Theory]
    [InlineData("Message = 'x', ID")]
    [InlineData("Message--")]
    [InlineData("")]
    public void Column_names_that_are_no_plain_identifiers_are_refused(string column)
    {
        _db.CreateTable<ChatItemData>(Table);
        _db.Insert(Table, new ChatItemData(1, "u", "1", "alive", "1"));

        // A column name also goes into the statement text; the first case would otherwise read as
        // two assignments, one to Message and one to ID.
        Assert.Throws<ArgumentException>(() => _db.UpdateField(Table, 1, column, "x"));

        Assert.Equal("alive", Assert.Single(_db.SelectAll<ChatItemData>(Table)).Message);
    }

    [Fact]
    public void A_database_that_cannot_be_opened_reports_errors_and_later_statements_fail()
    {
        // A folder at the database path makes opening fail on any platform, without changing
        // permissions.
        var folderInTheWay = Path.Combine(_host.PersistentDataPath, "blocked.db");
        Directory.CreateDirectory(folderInTheWay);

        // The constructor does not throw when opening fails; it logs the errors, and the first
        // statement run afterwards throws InvalidOperationException.
        using var broken = new SqlTableHelper(folderInTheWay);

        Assert.Contains(_host.ConsoleErrors, l => l.StartsWith("VexoLog [ERROR] ULog[ERROR]: 数据库创建异常:", StringComparison.Ordinal));
        Assert.Contains(_host.ConsoleErrors, l => l.StartsWith("VexoLog [ERROR] ULog[ERROR]: ConnectDbSqlite failed: ", StringComparison.Ordinal));
        Assert.Contains(_host.ConsoleErrors, l => l.StartsWith("VexoLog [ERROR] ULog[ERROR]: ConnectDbSqlite stackTrace: ", StringComparison.Ordinal));
        Assert.Throws<InvalidOperationException>(() => broken.TableExists(Table));
    }

    [Fact]
    public void A_damaged_database_file_is_kept_aside_and_a_new_one_is_used()
    {
        var path = Path.Combine(_host.PersistentDataPath, "damaged.db");
        // The cast keeps the low eight bits, so the bytes run 0, 7, 14 up to 252 and then wrap to
        // 3. The result lacks the header text that starts every non-empty SQLite file.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(path, garbage);

        using var db = new SqlTableHelper(path);
        db.CreateTable<ChatItemData>(Table);
        db.Insert(Table, new ChatItemData(1, "u", "1", "fresh", "1"));

        Assert.Equal("fresh", Assert.Single(db.SelectAll<ChatItemData>(Table)).Message);
        // The pattern leaves the end of the name open, and Single also proves that only one copy
        // was kept.
        var aside = Assert.Single(Directory.GetFiles(_host.PersistentDataPath, "damaged.db.damaged-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Contains("VexoLog [ERROR] ULog[ERROR]: damaged chat database kept as " + aside + "; a new one is created", _host.ConsoleErrors);
    }

    [Fact]
    public void An_empty_file_is_a_usable_database()
    {
        var path = Path.Combine(_host.PersistentDataPath, "empty.db");
        // SQLite treats a file of zero length as a new, empty database, so it must not be set
        // aside as damaged.
        File.WriteAllBytes(path, []);

        using var db = new SqlTableHelper(path);

        db.CreateTable<ChatItemData>(Table);
        Assert.True(db.TableExists(Table));
        Assert.Empty(Directory.GetFiles(_host.PersistentDataPath, "empty.db.damaged-*"));
    }

    /// <summary>
    /// Runs one statement on a connection separate from _db. CloseConnection ties that connection
    /// to the reader, so the caller must dispose the reader to close both, and with pooling off the
    /// file handle is then released at once.
    /// </summary>
    private Microsoft.Data.Sqlite.SqliteDataReader Query(string sql)
    {
        var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        connection.Open();
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteReader(System.Data.CommandBehavior.CloseConnection);
    }
}
