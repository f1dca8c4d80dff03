using System.Globalization;
using Microsoft.Data.Sqlite;
using Pellora.App.Platform.Logging;

namespace Pellora.App.Storage.Sqlite;

/// <summary>
/// Checks that a table has the shape its record type gives it (every column, of its type, and IDs that are
/// numbers), and sets a table of another shape aside under a new name in the same database so that a fresh one
/// can take its place. Such a table (made by hand, by another version, or damaged) would otherwise make every
/// insert or id lookup on it fail for good; set aside, its rows stay available for inspection.
/// </summary>
internal static class SqlTableShape
{
    private const string AsideMarker = "_damaged_";

    /// <summary>
    /// Sets the table aside when it exists and does not have the shape of <typeparamref name="T"/>; answers the
    /// name it was given, or null when the table is missing or sound. Both events are logged.
    /// </summary>
    public static string? SetAsideIfMisshapen<T>(SqlDbConnect db, string table)
    {
        ArgumentNullException.ThrowIfNull(db);
        SqlNames.RequireTable(table);
        var connection = db.Connection ?? throw new InvalidOperationException("The chat database has no open connection.");
        if (FindMismatch(connection, table, SqlColumn.Of(typeof(T))) is not { } reason)
        {
            return null;
        }

        var aside = FreeName(connection, table);
        Execute(connection, "ALTER TABLE " + table + " RENAME TO " + aside);
        ULog.Error("chat table ", table, " has an unexpected shape (", reason, "); kept as ", aside, "; a new one is created");
        return aside;
    }

    /// <summary>Why the table does not fit the columns, or null when it does (or does not exist).</summary>
    internal static string? FindMismatch(SqliteConnection connection, string table, IReadOnlyList<SqlColumn> columns)
    {
        var declared = new Dictionary<string, (string Type, bool Required)>(StringComparer.Ordinal);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, type, \"notnull\", dflt_value, pk FROM pragma_table_info(@table)";
            command.Parameters.AddWithValue("@table", table);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                // A column the record does not fill must accept being left empty.
                var required = reader.GetInt64(2) != 0 && reader.IsDBNull(3);
                declared[reader.GetString(0)] = (reader.GetString(1), required);
            }
        }

        if (declared.Count == 0)
        {
            return null;
        }

        foreach (var column in columns)
        {
            if (!declared.Remove(column.Name, out var found))
            {
                return "column " + column.Name + " missing";
            }

            if (!string.Equals(found.Type, column.SqlType, StringComparison.OrdinalIgnoreCase))
            {
                return "column " + column.Name + " is " + (found.Type.Length == 0 ? "untyped" : found.Type) + ", not " + column.SqlType;
            }
        }

        if (declared.FirstOrDefault(d => d.Value.Required).Key is { } extra)
        {
            return "column " + extra + " must be filled but is not a record field";
        }

        return columns.Any(c => c.Name == "ID" && c.SqlType == "INTEGER") && HasNonNumericIds(connection, table)
            ? "ID values that are not numbers"
            : null;
    }

    private static bool HasNonNumericIds(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT EXISTS (SELECT 1 FROM " + table + " WHERE typeof(ID) IN ('text', 'blob'))";
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) != 0;
    }

    // The table name, the marker and the UTC time, numbered when taken; always a plain identifier.
    private static string FreeName(SqliteConnection connection, string table)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var name = table + AsideMarker + stamp;
        for (var n = 1; Exists(connection, name); n++)
        {
            name = table + AsideMarker + stamp + "_" + n.ToString(CultureInfo.InvariantCulture);
        }

        return SqlNames.RequireTable(name);
    }

    private static bool Exists(SqliteConnection connection, string name)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = @name";
        command.Parameters.AddWithValue("@name", name);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) != 0;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
