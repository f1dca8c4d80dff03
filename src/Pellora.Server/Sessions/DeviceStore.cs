using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace Pellora.Server.Sessions;

/// <summary>
/// Session keys per device with their time-to-live, and each device's account (user id, first day seen).
/// Kept in memory and mirrored to one JSON file in the data folder so a restart keeps live sessions.
/// </summary>
internal sealed class DeviceStore
{
    public const string FileName = "devices.json";
    private const long FirstUserId = 10001;

    private readonly ConcurrentDictionary<string, DeviceRecord> _devices = new(StringComparer.Ordinal);
    private readonly TimeProvider _clock;
    private readonly string _path;
    private readonly Lock _gate = new();
    private readonly Lock _fileGate = new();
    private long _nextUserId = FirstUserId;
    private int _dirty;
    private Task _flush = Task.CompletedTask;

    public DeviceStore(string dataFolder, TimeProvider clock)
    {
        _clock = clock;
        _path = Path.Combine(dataFolder, FileName);
        Load();
    }

    private long NowMs => _clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Starts a new session for the device, replacing any earlier key.</summary>
    public DeviceRecord BeginSession(string deviceId, string sessionKey, int ttlSeconds)
    {
        var now = NowMs;
        DeviceRecord record;
        lock (_gate)
        {
            record = _devices.GetOrAdd(deviceId, _ => new DeviceRecord { UserId = _nextUserId++, FirstSeenMs = now });
            if (record.LastSeenMs == 0 || UtcDay(record.LastSeenMs) != UtcDay(now))
            {
                record.LoginDays++;
            }

            record.LastSeenMs = now;
            record.SessionKey = sessionKey;
            record.SessionExpiresMs = now + (ttlSeconds * 1000L);
        }

        RequestFlush();
        return record;
    }

    /// <summary>The device's session key while it lives; null for an unknown device or an expired key.</summary>
    public string? LiveKey(string deviceId)
    {
        if (!_devices.TryGetValue(deviceId, out var record))
        {
            return null;
        }

        lock (_gate)
        {
            return record.SessionKey is not null && NowMs < record.SessionExpiresMs ? record.SessionKey : null;
        }
    }

    public DeviceRecord? Find(string deviceId) => _devices.TryGetValue(deviceId, out var record) ? record : null;

    /// <summary>Days since the device was first seen (0 on its first day).</summary>
    public int RegistrationDays(DeviceRecord record) =>
        (int)Math.Max(0, (UtcDay(NowMs) - UtcDay(record.FirstSeenMs)).TotalDays);

    public static string RegistrationDate(DeviceRecord record) =>
        DateTimeOffset.FromUnixTimeMilliseconds(record.FirstSeenMs).UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Waits until everything recorded so far is on disk.</summary>
    public async Task FlushAsync()
    {
        Task pending;
        lock (_gate)
        {
            pending = _flush;
        }

        await pending.ConfigureAwait(false);
        if (Volatile.Read(ref _dirty) != 0)
        {
            WriteSnapshot();
        }
    }

    private static DateTime UtcDay(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.Date;

    private void RequestFlush()
    {
        Interlocked.Exchange(ref _dirty, 1);
        lock (_gate)
        {
            if (_flush.IsCompleted)
            {
                _flush = Task.Run(FlushLoop);
            }
        }
    }

    private void FlushLoop()
    {
        while (Interlocked.Exchange(ref _dirty, 0) != 0)
        {
            WriteSnapshot();
        }
    }

    private void WriteSnapshot()
    {
        Interlocked.Exchange(ref _dirty, 0);
        Dictionary<string, DeviceRecord> copy;
        lock (_gate)
        {
            copy = _devices.ToDictionary(
                pair => pair.Key,
                pair => new DeviceRecord
                {
                    UserId = pair.Value.UserId,
                    FirstSeenMs = pair.Value.FirstSeenMs,
                    LastSeenMs = pair.Value.LastSeenMs,
                    LoginDays = pair.Value.LoginDays,
                    SessionKey = pair.Value.SessionKey,
                    SessionExpiresMs = pair.Value.SessionExpiresMs,
                },
                StringComparer.Ordinal);
        }

        lock (_fileGate)
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(copy, ServerJson.Options), ownerOnly: true);
        }
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }

        Dictionary<string, DeviceRecord>? stored;
        try
        {
            stored = JsonSerializer.Deserialize<Dictionary<string, DeviceRecord>>(File.ReadAllText(_path), ServerJson.Options);
        }
        catch (JsonException)
        {
            // A damaged file costs the devices one key exchange ("ERR" makes them re-key); keep it for a look.
            File.Move(_path, _path + ".damaged-" + NowMs.ToString(CultureInfo.InvariantCulture), overwrite: true);
            return;
        }

        foreach (var (deviceId, record) in stored ?? [])
        {
            _devices[deviceId] = record;
            _nextUserId = Math.Max(_nextUserId, record.UserId + 1);
        }
    }
}
