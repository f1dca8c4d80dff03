using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Platform;

namespace Pellora.App.Storage.Sqlite;

/// <summary>
/// The connection to the desktop chat database file, created when missing. The file is checked when it is opened:
/// one that SQLite does not recognise, or whose pages do not pass its quick check, is set aside and a new
/// database is started, so a damaged file costs its own messages instead of every later read and send.
/// The file and its journals are readable by their owner only.
/// </summary>
public class SqlDbConnect : IDisposable
{
    private static readonly JsonSerializerOptions LogJson = new()
    {
        // The parameter log shows non-ASCII message text as itself.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

#pragma warning disable CA1051, SA1401 // The table helper works on the connection directly.
    protected SqliteConnection? _sqlConn;
#pragma warning restore CA1051, SA1401

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // What SQLite keeps beside the database file.
    private static readonly string[] CompanionSuffixes = ["-journal", "-wal", "-shm"];

    private bool _disposed;

    public SqlDbConnect(string dbPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(dbPath);
        ULog.Info("SqlDbConnect dbpath: ", dbPath);
        if (!File.Exists(dbPath))
        {
            CreateDbSqlite(dbPath);
        }
        else
        {
            NarrowModes(dbPath);
            if (FindDamage(dbPath) is { } damage)
            {
                MoveAside(dbPath, damage);
                CreateDbSqlite(dbPath);
            }
        }

        ConnectDbSqlite(dbPath);
    }

    /// <summary>The open connection, or null when the file could not be opened.</summary>
    internal SqliteConnection? Connection => _sqlConn;

    /// <summary>Creates the folder and an empty database file; false (with an error line) when that fails.</summary>
    public static bool CreateDbSqlite(string dbPath)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(dbPath));
            if (!string.IsNullOrEmpty(folder))
            {
                OwnerOnlyFiles.CreateFolder(folder);
            }

            // Made empty (a valid database) and owner-only first: SQLite gives its journals the file's mode.
            new FileStream(dbPath, OwnerOnlyFiles.StreamOptions(FileMode.CreateNew)).Dispose();
            using (var connection = new SqliteConnection(ConnectionString(dbPath, SqliteOpenMode.ReadWriteCreate)))
            {
                connection.Open();
            }

            ULog.Info("数据库创建成功");
            return true;
        }
#pragma warning disable CA1031 // A failed creation is reported by its result; later statements fail visibly.
        catch (Exception e)
#pragma warning restore CA1031
        {
            ULog.Error("数据库创建异常:", e.Message);
            return false;
        }
    }

    /// <summary>Opens the connection on the file; false (with two error lines) when that fails.</summary>
    public bool ConnectDbSqlite(string dbPath)
    {
        try
        {
            ULog.Info("ConnectDbSqlite db: ", dbPath);
            var connection = new SqliteConnection(ConnectionString(dbPath, SqliteOpenMode.ReadWrite));
            try
            {
                connection.Open();
            }
            catch
            {
                connection.Dispose();
                throw;
            }

            _sqlConn = connection;
            ULog.Info("ConnectDbSqlite Success");
            return true;
        }
#pragma warning disable CA1031 // Reported by the result and the error lines, as the connection's users expect.
        catch (Exception e)
#pragma warning restore CA1031
        {
            ULog.Error("ConnectDbSqlite failed: ", e.Message);
            ULog.Error("ConnectDbSqlite stackTrace: ", e.StackTrace);
            return false;
        }
    }

    /// <summary>Closes and releases the connection.</summary>
    public void CloseDbSqlite()
    {
        _sqlConn?.Close();
        _sqlConn?.Dispose();
        _sqlConn = null;
    }

    /// <summary>The parameters of a statement as a map of name to value, or null when it has none.</summary>
    public static Dictionary<string, object?>? ParamsToDictionary(SqliteParameterCollection? parameters)
    {
        if (parameters is null || parameters.Count == 0)
        {
            return null;
        }

        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (SqliteParameter parameter in parameters)
        {
            map[parameter.ParameterName] = parameter.Value is DBNull ? null : parameter.Value;
        }

        return map;
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (disposing)
        {
            CloseDbSqlite();
        }
    }

    /// <summary>The parameter map as one JSON text, for the insert log.</summary>
    protected static string ParamsToJson(SqliteParameterCollection parameters) =>
        JsonSerializer.Serialize(ParamsToDictionary(parameters), LogJson);

    // A file SQLite does not recognise, or one damaged past its first page (cut short, a bad later page), would
    // fail every later statement; the quick check reads every page without the slower index cross-checks. The
    // check's connection may write, so that a journal left by a killed run is rolled back first. Any other trouble
    // (access, locks) is reported when the connection is opened.
    private static string? FindDamage(string dbPath)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(dbPath, SqliteOpenMode.ReadWrite));
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            var findings = new List<string>();
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    findings.Add(reader.IsDBNull(0) ? string.Empty : reader.GetString(0));
                }
            }

            return findings is ["ok"] ? null : "quick_check: " + string.Join(" | ", findings.Take(5));
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt)
        {
            return e.Message;
        }
#pragma warning disable CA1031 // See above: reported by the connection that follows.
        catch (Exception)
#pragma warning restore CA1031
        {
            return null;
        }
    }

    private static void MoveAside(string dbPath, string damage)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = dbPath + ".damaged-" + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = dbPath + ".damaged-" + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        File.Move(dbPath, aside);
        ULog.Error("damaged chat database (", damage, ")");
        ULog.Error("damaged chat database kept as ", aside, "; a new one is created");
    }

    // Files of earlier runs may have been made readable by everyone.
    private static void NarrowModes(string dbPath)
    {
        OwnerOnlyFiles.Narrow(dbPath);
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(dbPath + suffix))
            {
                OwnerOnlyFiles.Narrow(dbPath + suffix);
            }
        }
    }

    // Unpooled, so that closing releases the file (a test folder can be deleted, a restart reopens cleanly).
    private static string ConnectionString(string dbPath, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = dbPath, Mode = mode, Pooling = false }.ToString();
}
