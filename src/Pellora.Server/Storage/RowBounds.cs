using Microsoft.Data.Sqlite;

namespace Pellora.Server.Storage;

/// <summary>
/// Row counts of the bounded tables, kept by triggers so a bound is checked without counting, and the trims
/// that hold each table to its bound: the least recently used rows go first.
/// </summary>
internal static class RowBounds
{
    public const string Devices = "devices";
    public const string PushTokens = "push_tokens";
    public const string Feedback = "feedback";

    /// <summary>Creates the counters (seeded from the tables) and their triggers, if they are not there yet.</summary>
    public static void CreateCounters(SqliteConnection connection, SqliteTransaction transaction)
    {
        ServerDatabase.Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS row_counts (name TEXT NOT NULL PRIMARY KEY, n INTEGER NOT NULL);");
        foreach (var table in (string[])[Devices, PushTokens, Feedback])
        {
            // The table names are this class's constants, never outside input.
#pragma warning disable CA2100
            ServerDatabase.Execute(connection, transaction, $"""
                INSERT OR IGNORE INTO row_counts (name, n) SELECT '{table}', COUNT(*) FROM {table};
                CREATE TRIGGER IF NOT EXISTS {table}_counted_in AFTER INSERT ON {table}
                BEGIN UPDATE row_counts SET n = n + 1 WHERE name = '{table}'; END;
                CREATE TRIGGER IF NOT EXISTS {table}_counted_out AFTER DELETE ON {table}
                BEGIN UPDATE row_counts SET n = n - 1 WHERE name = '{table}'; END;
                """);
#pragma warning restore CA2100
        }
    }

    public static long Count(SqliteConnection connection, SqliteTransaction? transaction, string table) =>
        ServerDatabase.Scalar(connection, transaction, "SELECT n FROM row_counts WHERE name = @name", ("@name", table));

    /// <summary>Drops the devices whose last key exchange is oldest until at most <paramref name="keep"/> remain.</summary>
    public static void TrimDevices(SqliteConnection connection, SqliteTransaction transaction, long keep) =>
        Trim(connection, transaction, Devices, keep, "DELETE FROM devices WHERE device_id IN (SELECT device_id FROM devices ORDER BY last_seen_ms, device_id LIMIT @excess)");

    /// <summary>Drops the push tokens registered longest ago until at most <paramref name="keep"/> remain.</summary>
    public static void TrimPushTokens(SqliteConnection connection, SqliteTransaction transaction, long keep) =>
        Trim(connection, transaction, PushTokens, keep, "DELETE FROM push_tokens WHERE device_id IN (SELECT device_id FROM push_tokens ORDER BY updated_ms, device_id LIMIT @excess)");

    /// <summary>Drops the oldest feedback until at most <paramref name="keep"/> entries remain.</summary>
    public static void TrimFeedback(SqliteConnection connection, SqliteTransaction transaction, long keep) =>
        Trim(connection, transaction, Feedback, keep, "DELETE FROM feedback WHERE id IN (SELECT id FROM feedback ORDER BY id LIMIT @excess)");

    private static void Trim(SqliteConnection connection, SqliteTransaction transaction, string table, long keep, string deleteOldest)
    {
        var excess = Count(connection, transaction, table) - Math.Max(0, keep);
        if (excess > 0)
        {
            ServerDatabase.Execute(connection, transaction, deleteOldest, ("@excess", excess));
        }
    }
}
