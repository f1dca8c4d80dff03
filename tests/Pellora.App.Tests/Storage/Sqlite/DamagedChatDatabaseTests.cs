using Microsoft.Data.Sqlite;
using Pellora.App.Storage;
using Pellora.App.Storage.Sqlite;
using Pellora.App.Tests.Platform.Bridge;
using Pellora.Engine.Platform;

namespace Pellora.App.Tests.Storage.Sqlite;

/// <summary>
/// Chat database files damaged past their header, made from a real database of several pages: each is found when
/// the file is opened, kept aside as it was, and replaced by a new database that works.
/// </summary>
public sealed class DamagedChatDatabaseTests : IDisposable
{
    private const string Table = "ChatItemData_7";
    private const int PageSize = 4096;

    private readonly BridgeTestHost _host = new(RuntimePlatform.LinuxPlayer);

    public DamagedChatDatabaseTests()
    {
        DbPath = Path.Combine(_host.PersistentDataPath, "chat.db");
    }

    public enum Damage
    {
        /// <summary>The file ends part-way: the later pages are gone.</summary>
        CutShort,

        /// <summary>A page holding rows is overwritten with noise; the header and the first page are intact.</summary>
        LaterPageOverwritten,
    }

    private string DbPath { get; }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.LaterPageOverwritten)]
    public void A_file_damaged_past_its_first_page_is_kept_aside_and_a_new_database_is_started(Damage damage)
    {
        WriteDatabaseOfManyPages();
        var damaged = Spoil(File.ReadAllBytes(DbPath), damage);
        File.WriteAllBytes(DbPath, damaged);
        AssertTheHeaderAloneLooksSound();

        using var db = new SqlTableHelper(DbPath);

        var aside = Assert.Single(Directory.GetFiles(_host.PersistentDataPath, "chat.db.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(_host.ConsoleErrors, l => l.StartsWith("VexoLog [ERROR] ULog[ERROR]: damaged chat database (", StringComparison.Ordinal) && l.Length > 60);
        Assert.Contains("VexoLog [ERROR] ULog[ERROR]: damaged chat database kept as " + aside + "; a new one is created", _host.ConsoleErrors);

        Assert.False(db.TableExists(Table));
        db.CreateTable<ChatItemData>(Table);
        db.Insert(Table, new ChatItemData(1, "u", "1", "after the damage", "1"));
        Assert.Equal("after the damage", Assert.Single(db.SelectAll<ChatItemData>(Table)).Message);
        Assert.Equal("ok", IntegrityCheck(DbPath));
    }

    [Fact]
    public void A_sound_file_of_many_pages_is_kept_with_every_row()
    {
        WriteDatabaseOfManyPages();

        using var db = new SqlTableHelper(DbPath);

        Assert.Empty(Directory.GetFiles(_host.PersistentDataPath, "chat.db.damaged-*"));
        Assert.Equal(300, db.SelectAll<ChatItemData>(Table).Count);
    }

    [Fact]
    public void A_journal_left_by_a_killed_run_is_rolled_back_not_taken_for_damage()
    {
        WriteDatabaseOfManyPages();
        var before = File.ReadAllBytes(DbPath);

        // A transaction caught half-way: its journal holds the pages as they were, the file the half-written change.
        using (var connection = Open(DbPath))
        {
            Execute(connection, "PRAGMA journal_mode=DELETE");
            Execute(connection, "PRAGMA cache_size=1");
            using var transaction = connection.BeginTransaction();
            Execute(connection, "UPDATE " + Table + " SET Message = 'half-written ' || Message", transaction);
            File.Copy(DbPath + "-journal", DbPath + ".saved-journal");
            File.Copy(DbPath, DbPath + ".saved-file");
        }

        File.Copy(DbPath + ".saved-journal", DbPath + "-journal", overwrite: true);
        File.Copy(DbPath + ".saved-file", DbPath, overwrite: true);

        using var db = new SqlTableHelper(DbPath);

        Assert.Empty(Directory.GetFiles(_host.PersistentDataPath, "chat.db.damaged-*"));
        var rows = db.SelectAll<ChatItemData>(Table);
        Assert.Equal(300, rows.Count);
        Assert.DoesNotContain(rows, r => r.Message.StartsWith("half-written", StringComparison.Ordinal));
        Assert.Equal(before.Length, new FileInfo(DbPath).Length);
    }

    [Fact]
    public void The_database_and_its_journal_are_readable_by_their_owner_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var nested = Path.Combine(_host.PersistentDataPath, "nested", "chat.db");
        using (var db = new SqlTableHelper(nested))
        {
            db.CreateTable<ChatItemData>(Table);
            Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(nested));
            Assert.Equal(OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(Path.GetDirectoryName(nested)!));

            // SQLite makes its journal with the database file's mode; look at one while a transaction holds it.
            using var connection = Open(nested);
            Execute(connection, "PRAGMA journal_mode=DELETE");
            using var transaction = connection.BeginTransaction();
            Execute(connection, "INSERT INTO " + Table + " (ID) VALUES (1)", transaction);
            Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(nested + "-journal"));
        }

        // A file of an earlier run, readable by everyone, is narrowed when it is next opened.
        File.SetUnixFileMode(nested, OwnerOnlyFiles.FileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        using var reopened = new SqlTableHelper(nested);
        Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(nested));
        Assert.True(reopened.TableExists(Table));
    }

    private static byte[] Spoil(byte[] file, Damage damage)
    {
        Assert.True(file.Length >= 8 * PageSize, "the fixture must span several pages");
        switch (damage)
        {
            case Damage.CutShort:
                // Whole pages lost from the end, the header's page count agreeing with what is left (as when a copy
                // or a full disk stopped part-way): only the pages' own links show that rows are missing.
                var pages = file.Length / PageSize / 2;
                var cut = file[..(pages * PageSize)];
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(cut.AsSpan(28, 4), pages);
                return cut;
            default:
                var spoiled = (byte[])file.Clone();
                var noise = new Random(13);
                var page = (file.Length / PageSize) - 2;
                noise.NextBytes(spoiled.AsSpan(page * PageSize, PageSize));
                return spoiled;
        }
    }

    private static string IntegrityCheck(string path)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void WriteDatabaseOfManyPages()
    {
        using var db = new SqlTableHelper(DbPath);
        db.CreateTable<ChatItemData>(Table);
        for (var id = 1; id <= 300; id++)
        {
            db.Insert(Table, new ChatItemData(id, "u", "1", new string((char)('a' + (id % 26)), 200), id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    // The header check of earlier versions reads only the first page; these files pass it.
    private void AssertTheHeaderAloneLooksSound()
    {
        using var connection = Open(DbPath);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA schema_version";
        command.ExecuteScalar();
        command.CommandText = "SELECT count(*), max(length(Message)) FROM " + Table;
        Assert.ThrowsAny<SqliteException>(() =>
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
            }
        });
    }
}
