using System.Globalization;
using Microsoft.Data.Sqlite;
using Pellora.Server.Storage;

namespace Pellora.Server.Sessions;

/// <summary>
/// Session keys per device with their time-to-live, and each device's account (user id, first day seen), a row
/// each in the server's database, so a restart keeps live sessions. Expired keys are removed; past the device
/// bound the device whose last key exchange is oldest is dropped, with its push token.
/// </summary>
internal sealed class DeviceStore
{
    private const long FirstUserId = 10001;
    private const string NextUserIdSetting = "next_user_id";
    private const long SweepIntervalMs = 60_000;

    private readonly ServerDatabase _database;
    private readonly TimeProvider _clock;
    private readonly int _maxDevices;
    private long _nextSweepMs;

    public DeviceStore(ServerDatabase database, TimeProvider clock, ServerLimits limits)
    {
        _database = database;
        _clock = clock;
        _maxDevices = limits.MaxDevices;
        _database.Write((connection, transaction) =>
        {
            RowBounds.TrimDevices(connection, transaction, _maxDevices);
            Sweep(connection, transaction, NowMs);
        });
    }

    private long NowMs => _clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Starts a new session for the device, replacing any earlier key.</summary>
    /// <param name="deviceId">A device id that <see cref="ServerLimits.IsValidDeviceId"/> accepts.</param>
    public DeviceRecord BeginSession(string deviceId, string sessionKey, int ttlSeconds)
    {
        if (!ServerLimits.IsValidDeviceId(deviceId))
        {
            throw new ArgumentException("device id outside the accepted alphabet or length", nameof(deviceId));
        }

        var now = NowMs;
        return _database.Write((connection, transaction) =>
        {
            SweepIfDue(connection, transaction, now);
            var record = Find(connection, transaction, deviceId);
            var isNew = record is null;
            if (record is null)
            {
                RowBounds.TrimDevices(connection, transaction, _maxDevices - 1);
                record = new DeviceRecord { UserId = TakeUserId(connection, transaction), FirstSeenMs = now };
            }

            if (record.LastSeenMs == 0 || UtcDay(record.LastSeenMs) != UtcDay(now))
            {
                record.LoginDays++;
            }

            record.LastSeenMs = now;
            record.SessionKey = sessionKey;
            record.SessionExpiresMs = now + (ttlSeconds * 1000L);
            Save(connection, transaction, deviceId, record, isNew);
            return record;
        });
    }

    /// <summary>The device's session key while it lives; null for an unknown device or an expired key.</summary>
    public string? LiveKey(string deviceId)
    {
        var now = NowMs;
        return _database.Read(connection =>
        {
            using var command = ServerDatabase.Command(connection, null, "SELECT session_key, session_expires_ms FROM devices WHERE device_id = @id", ("@id", deviceId));
            using var reader = command.ExecuteReader();
            return reader.Read() && !reader.IsDBNull(0) && now < reader.GetInt64(1) ? reader.GetString(0) : null;
        });
    }

    public DeviceRecord? Find(string deviceId) => _database.Read(connection => Find(connection, null, deviceId));

    /// <summary>Days since the device was first seen (0 on its first day).</summary>
    public int RegistrationDays(DeviceRecord record) =>
        (int)Math.Max(0, (UtcDay(NowMs) - UtcDay(record.FirstSeenMs)).TotalDays);

    public static string RegistrationDate(DeviceRecord record) =>
        DateTimeOffset.FromUnixTimeMilliseconds(record.FirstSeenMs).UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Keeps one device as read from an older server's file, unless the database already has it.</summary>
    internal static bool Import(SqliteConnection connection, SqliteTransaction transaction, string deviceId, DeviceRecord record, long nowMs)
    {
        if (Find(connection, transaction, deviceId) is not null)
        {
            return false;
        }

        if (record.SessionExpiresMs <= nowMs || record.SessionKey is not { Length: > 0 and <= ServerLimits.MaxSessionKeyLength })
        {
            record.SessionKey = null;
            record.SessionExpiresMs = 0;
        }

        Save(connection, transaction, deviceId, record, isNew: true);
        var next = long.Parse(ServerDatabase.Setting(connection, transaction, NextUserIdSetting) ?? "0", CultureInfo.InvariantCulture);
        if (record.UserId >= next)
        {
            ServerDatabase.SetSetting(connection, transaction, NextUserIdSetting, (record.UserId + 1).ToString(CultureInfo.InvariantCulture));
        }

        return true;
    }

    private static DateTime UtcDay(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.Date;

    private static DeviceRecord? Find(SqliteConnection connection, SqliteTransaction? transaction, string deviceId)
    {
        using var command = ServerDatabase.Command(
            connection,
            transaction,
            "SELECT user_id, first_seen_ms, last_seen_ms, login_days, session_key, session_expires_ms FROM devices WHERE device_id = @id",
            ("@id", deviceId));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        return new DeviceRecord
        {
            UserId = reader.GetInt64(0),
            FirstSeenMs = reader.GetInt64(1),
            LastSeenMs = reader.GetInt64(2),
            LoginDays = reader.GetInt32(3),
            SessionKey = reader.IsDBNull(4) ? null : reader.GetString(4),
            SessionExpiresMs = reader.GetInt64(5),
        };
    }

    private static void Save(SqliteConnection connection, SqliteTransaction transaction, string deviceId, DeviceRecord record, bool isNew)
    {
        var sql = isNew
            ? "INSERT INTO devices (device_id, user_id, first_seen_ms, last_seen_ms, login_days, session_key, session_expires_ms) VALUES (@id, @user, @first, @last, @days, @key, @expires)"
            : "UPDATE devices SET user_id = @user, first_seen_ms = @first, last_seen_ms = @last, login_days = @days, session_key = @key, session_expires_ms = @expires WHERE device_id = @id";
        ServerDatabase.Execute(
            connection,
            transaction,
            sql,
            ("@id", deviceId),
            ("@user", record.UserId),
            ("@first", record.FirstSeenMs),
            ("@last", record.LastSeenMs),
            ("@days", record.LoginDays),
            ("@key", record.SessionKey),
            ("@expires", record.SessionExpiresMs));
    }

    /// <summary>The next user id; ids are never given twice, also after their device was dropped.</summary>
    private static long TakeUserId(SqliteConnection connection, SqliteTransaction transaction)
    {
        var stored = ServerDatabase.Setting(connection, transaction, NextUserIdSetting);
        var next = stored is null
            ? Math.Max(FirstUserId, ServerDatabase.Scalar(connection, transaction, "SELECT COALESCE(MAX(user_id), 0) FROM devices") + 1)
            : Math.Max(FirstUserId, long.Parse(stored, CultureInfo.InvariantCulture));
        ServerDatabase.SetSetting(connection, transaction, NextUserIdSetting, (next + 1).ToString(CultureInfo.InvariantCulture));
        return next;
    }

    private void SweepIfDue(SqliteConnection connection, SqliteTransaction transaction, long now)
    {
        if (now >= _nextSweepMs)
        {
            Sweep(connection, transaction, now);
        }
    }

    /// <summary>Removes the keys of sessions past their ttl: a key that can no longer be used is not kept.</summary>
    private void Sweep(SqliteConnection connection, SqliteTransaction transaction, long now)
    {
        ServerDatabase.Execute(
            connection,
            transaction,
            "UPDATE devices SET session_key = NULL, session_expires_ms = 0 WHERE session_key IS NOT NULL AND session_expires_ms <= @now",
            ("@now", now));
        _nextSweepMs = now + SweepIntervalMs;
    }
}
