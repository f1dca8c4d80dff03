using Microsoft.Data.Sqlite;

namespace Pellora.Server.Storage;

/// <summary>Feedback in the server's database, a row per entry; past the bound the oldest entry is dropped.</summary>
internal sealed class FeedbackLog
{
    private readonly ServerDatabase _database;
    private readonly int _maxEntries;

    public FeedbackLog(ServerDatabase database, ServerLimits limits)
    {
        _database = database;
        _maxEntries = limits.MaxFeedbackEntries;
        _database.Write((connection, transaction) => RowBounds.TrimFeedback(connection, transaction, _maxEntries));
    }

    /// <summary>Whether the entry's texts together are within <see cref="ServerLimits.MaxFeedbackBytes"/>.</summary>
    public static bool Fits(FeedbackEntry entry) =>
        ServerJson.Utf8ByteCount(entry.Content) + ServerJson.Utf8ByteCount(entry.Email) + ServerJson.Utf8ByteCount(entry.RealName)
            <= ServerLimits.MaxFeedbackBytes;

    /// <exception cref="ArgumentException">The entry is over the size limit (<see cref="Fits"/>).</exception>
    public void Append(FeedbackEntry entry)
    {
        if (!Fits(entry))
        {
            throw new ArgumentException("feedback entry over its size limit", nameof(entry));
        }

        _database.Write((connection, transaction) => Save(connection, transaction, entry, _maxEntries));
    }

    /// <summary>Every entry kept, oldest first.</summary>
    public List<FeedbackEntry> ReadAll() => _database.Read(connection =>
    {
        using var command = ServerDatabase.Command(connection, null, "SELECT received_ms, device_id, content, email, real_name FROM feedback ORDER BY id");
        using var reader = command.ExecuteReader();
        var entries = new List<FeedbackEntry>();
        while (reader.Read())
        {
            entries.Add(new FeedbackEntry(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4)));
        }

        return entries;
    });

    internal static void Save(SqliteConnection connection, SqliteTransaction transaction, FeedbackEntry entry, long maxEntries)
    {
        RowBounds.TrimFeedback(connection, transaction, maxEntries - 1);
        ServerDatabase.Execute(
            connection,
            transaction,
            "INSERT INTO feedback (received_ms, device_id, content, email, real_name) VALUES (@received, @device, @content, @email, @name)",
            ("@received", entry.ReceivedMs),
            ("@device", entry.DeviceId),
            ("@content", entry.Content),
            ("@email", entry.Email),
            ("@name", entry.RealName));
    }
}
