using Microsoft.Data.Sqlite;

namespace Pellora.Server.Storage;

/// <summary>
/// Each device's latest push token, a row per device in the server's database. Past the bound the token
/// registered longest ago is dropped; a device's token goes with the device.
/// </summary>
internal sealed class PushTokenStore
{
    private readonly ServerDatabase _database;
    private readonly int _maxTokens;

    public PushTokenStore(ServerDatabase database, ServerLimits limits)
    {
        _database = database;
        _maxTokens = limits.MaxPushTokens;
        _database.Write((connection, transaction) => RowBounds.TrimPushTokens(connection, transaction, _maxTokens));
    }

    /// <summary>Whether the registration is within the size limits; the endpoint answers the reason when it is not.</summary>
    public static bool Fits(PushRegistration registration) =>
        registration.FcmToken.Length > 0
        && ServerJson.Utf8ByteCount(registration.FcmToken) <= ServerLimits.MaxPushTokenBytes
        && registration.LangCode.Length <= ServerLimits.MaxLangCodeLength;

    /// <summary>Keeps the registration as the device's token, replacing its earlier one.</summary>
    /// <exception cref="ArgumentException">The registration is over a size limit (<see cref="Fits"/>).</exception>
    public void Register(string deviceId, PushRegistration registration)
    {
        if (!Fits(registration))
        {
            throw new ArgumentException("push registration over its size limits", nameof(registration));
        }

        _database.Write((connection, transaction) => Save(connection, transaction, deviceId, registration, _maxTokens, replace: true));
    }

    public PushRegistration? Find(string deviceId) => _database.Read(connection =>
    {
        using var command = ServerDatabase.Command(connection, null, "SELECT fcm_token, lang_code, updated_ms FROM push_tokens WHERE device_id = @id", ("@id", deviceId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new PushRegistration(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)) : null;
    });

    /// <summary>Writes one token; an import (<paramref name="replace"/> false) keeps a row that is already there.</summary>
    internal static bool Save(SqliteConnection connection, SqliteTransaction transaction, string deviceId, PushRegistration registration, long maxTokens, bool replace)
    {
        (string, object?)[] values = [("@id", deviceId), ("@token", registration.FcmToken), ("@lang", registration.LangCode), ("@updated", registration.UpdatedMs)];
        if (ServerDatabase.Scalar(connection, transaction, "SELECT COUNT(*) FROM push_tokens WHERE device_id = @id", ("@id", deviceId)) > 0)
        {
            return replace && ServerDatabase.Execute(connection, transaction, "UPDATE push_tokens SET fcm_token = @token, lang_code = @lang, updated_ms = @updated WHERE device_id = @id", values) > 0;
        }

        RowBounds.TrimPushTokens(connection, transaction, maxTokens - 1);
        ServerDatabase.Execute(connection, transaction, "INSERT INTO push_tokens (device_id, fcm_token, lang_code, updated_ms) VALUES (@id, @token, @lang, @updated)", values);
        return true;
    }
}
