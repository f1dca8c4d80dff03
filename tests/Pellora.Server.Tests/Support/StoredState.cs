using Pellora.Server.Storage;

namespace Pellora.Server.Tests.Support;

/// <summary>Row counts and sizes of what a running server keeps, read from its database by plain SQL.</summary>
public sealed class StoredState
{
    private readonly ServerDatabase _database;

    internal StoredState(ServerDatabase database) => _database = database;

    public long Devices => Count("SELECT COUNT(*) FROM devices");

    public long PushTokens => Count("SELECT COUNT(*) FROM push_tokens");

    public long FeedbackEntries => Count("SELECT COUNT(*) FROM feedback");

    /// <summary>Bytes of the largest push token kept.</summary>
    public long LargestPushToken => Count("SELECT COALESCE(MAX(length(CAST(fcm_token AS BLOB))), 0) FROM push_tokens");

    /// <summary>Bytes of the largest feedback entry kept (description, e-mail and name).</summary>
    public long LargestFeedback => Count("SELECT COALESCE(MAX(length(CAST(content AS BLOB)) + length(CAST(email AS BLOB)) + length(CAST(real_name AS BLOB))), 0) FROM feedback");

    public bool HasDevice(string deviceId) => Count("SELECT COUNT(*) FROM devices WHERE device_id = @id", deviceId) > 0;

    public bool HasPushToken(string deviceId) => Count("SELECT COUNT(*) FROM push_tokens WHERE device_id = @id", deviceId) > 0;

    /// <summary>The session key stored for the device; null when none is kept.</summary>
    public string? SessionKey(string deviceId) => _database.Read(connection =>
    {
        using var command = ServerDatabase.Command(connection, null, "SELECT session_key FROM devices WHERE device_id = @id", ("@id", deviceId));
        return command.ExecuteScalar() as string;
    });

    /// <summary>Bytes of the database file once the write-ahead log has been written back into it.</summary>
    public long CheckpointedFileSize() => _database.Read(connection =>
    {
        using (var command = ServerDatabase.Command(connection, null, "PRAGMA wal_checkpoint(TRUNCATE);"))
        {
            command.ExecuteNonQuery();
        }

        return new FileInfo(_database.FilePath).Length;
    });

    private long Count(string sql, string? deviceId = null) =>
        _database.Read(connection => deviceId is null
            ? ServerDatabase.Scalar(connection, null, sql)
            : ServerDatabase.Scalar(connection, null, sql, ("@id", deviceId)));
}
