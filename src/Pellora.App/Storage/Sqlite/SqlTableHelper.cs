using System.Globalization;
using Microsoft.Data.Sqlite;
using Pellora.App.Platform.Logging;

namespace Pellora.App.Storage.Sqlite;

/// <summary>
/// Table operations on the desktop chat database, with columns taken from a record type's public properties.
/// Table and column names must be plain identifiers (refused before anything runs); values always travel as
/// parameters, and each statement carries exactly the parameters of its own text.
/// </summary>
public class SqlTableHelper : SqlDbConnect
{
    private readonly SqliteCommand _sqlComm;
    private bool _disposed;

    public SqlTableHelper(string dbPath)
        : base(dbPath)
    {
        // Without a usable connection the statement has none either, so every later statement fails visibly.
        _sqlComm = _sqlConn?.CreateCommand() ?? new SqliteCommand();
    }

    /// <summary>Creates the record type's table; the change count, 0 (with an error line) on failure.</summary>
    public int CreateTable<T>(string table)
    {
        SqlNames.RequireTable(table);
        var columns = SqlColumn.Of(typeof(T));
        try
        {
            var definitions = string.Join(",", columns.Select(c => c.Name + " " + c.SqlType));
            Prepare("create table " + table + " (" + definitions + ")");
            return _sqlComm.ExecuteNonQuery();
        }
#pragma warning disable CA1031 // Failure is answered as 0 with an error line.
        catch (Exception e)
#pragma warning restore CA1031
        {
            ULog.Error("创建表失败:", e.Message);
            return 0;
        }
    }

    /// <summary>Inserts one record; the rows inserted, −1 (with an error line) for no record.</summary>
    public int Insert<T>(string table, T? record)
        where T : class
    {
        SqlNames.RequireTable(table);
        if (record is null)
        {
            ULog.Error("AddData(T t)参数传错");
            return -1;
        }

        var columns = SqlColumn.Of(typeof(T));
        var names = string.Join(",", columns.Select(c => c.Name));
        var parameters = string.Join(",", columns.Select(c => "@" + c.Name));
        var sql = "INSERT INTO " + table + " (" + names + ") VALUES (" + parameters + ")";
        ULog.Info("AddData sql: ", sql);
        Prepare(sql);
        foreach (var column in columns)
        {
            _sqlComm.Parameters.AddWithValue("@" + column.Name, column.Property.GetValue(record) ?? DBNull.Value);
        }

        ULog.Info("AddData sql params: ", ParamsToJson(_sqlComm.Parameters));
        return _sqlComm.ExecuteNonQuery();
    }

    /// <summary>The first row with that id, or null when there is none (or it cannot be read).</summary>
    public T? SelectById<T>(string table, long id)
        where T : class, new()
    {
        SqlNames.RequireTable(table);
        Prepare("SELECT * FROM " + table + " where ID=@id ");
        _sqlComm.Parameters.AddWithValue("@id", id);
        using var reader = _sqlComm.ExecuteReader();
        return reader.Read() ? ReadRow<T>(reader) : null;
    }

    /// <summary>Every row in the database's order; rows that cannot be read are left out.</summary>
    public List<T> SelectAll<T>(string table)
        where T : class, new()
    {
        SqlNames.RequireTable(table);
        Prepare("SELECT * FROM " + table + " ");
        var rows = new List<T>();
        using var reader = _sqlComm.ExecuteReader();
        SqlRowReader<T>? map = null;
        while (reader.Read())
        {
            if (ReadRow(reader, ref map) is { } row)
            {
                rows.Add(row);
            }
        }

        return rows;
    }

    /// <summary>Sets one column of the row with that id; the rows changed.</summary>
    public int UpdateField(string table, long id, string column, object? value)
    {
        SqlNames.RequireTable(table);
        SqlNames.RequireColumn(column);
        Prepare("UPDATE " + table + " SET " + column + " = @fieldValue WHERE ID = @id ");
        _sqlComm.Parameters.AddWithValue("@fieldValue", value ?? DBNull.Value);
        _sqlComm.Parameters.AddWithValue("@id", id);
        return _sqlComm.ExecuteNonQuery();
    }

    public bool TableExists(string table)
    {
        SqlNames.RequireTable(table);
        Prepare("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = @name ");
        _sqlComm.Parameters.AddWithValue("@name", table);
        using var reader = _sqlComm.ExecuteReader();
        return reader.Read() && Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture) == 1;
    }

    /// <summary>The largest ID; 0 for a missing table (left untouched) or an empty one.</summary>
    public long GetMaxId(string table)
    {
        if (!TableExists(table))
        {
            return 0;
        }

        Prepare("SELECT MAX(ID) FROM " + table);
        var value = _sqlComm.ExecuteScalar();
        return value is null or DBNull ? 0 : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    /// <summary>Drops the table; the change count, 0 (with an error line) on failure.</summary>
    public int DropTable(string table)
    {
        SqlNames.RequireTable(table);
        try
        {
            Prepare("drop table " + table + " ");
            return _sqlComm.ExecuteNonQuery();
        }
#pragma warning disable CA1031 // Failure is answered as 0 with an error line.
        catch (Exception e)
#pragma warning restore CA1031
        {
            ULog.Error("删除表失败:", e.Message);
            return 0;
        }
    }

    /// <summary>
    /// Maps the current row onto a new record: each property named like a column takes its value, 64-bit integers
    /// narrowed to 32 bits first. A value that does not fit or convert gives null and an error line.
    /// </summary>
    public static T? ReadRow<T>(SqliteDataReader reader)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(reader);
        SqlRowReader<T>? map = null;
        return ReadRow(reader, ref map);
    }

    /// <summary>The same, with the query's column mapping worked out at its first row and kept for the others.</summary>
    private static T? ReadRow<T>(SqliteDataReader reader, ref SqlRowReader<T>? map)
        where T : class, new()
    {
        try
        {
            map ??= SqlRowReader<T>.For(reader);
            return map.Read(reader);
        }
#pragma warning disable CA1031 // An unreadable row is reported and skipped, not fatal to the listing.
        catch (Exception e)
#pragma warning restore CA1031
        {
            ULog.Error(string.Format(CultureInfo.InvariantCulture, "DataReaderToData类型转换出错,type:{0}", typeof(T).Name), e.Message);
            return null;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (!_disposed)
        {
            _disposed = true;
            if (disposing)
            {
                _sqlComm.Dispose();
            }
        }

        base.Dispose(disposing);
    }

    // Every statement starts without the parameters of the one before.
    private void Prepare(string sql)
    {
        _sqlComm.Parameters.Clear();
        _sqlComm.CommandText = sql;
    }
}
