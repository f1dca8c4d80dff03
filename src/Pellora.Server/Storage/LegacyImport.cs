using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Pellora.Server.Sessions;

namespace Pellora.Server.Storage;

/// <summary>
/// Takes over the files of older servers (devices.json, push-tokens.json, feedback.jsonl) into the database once,
/// under today's limits, then renames each aside (owner-only) so it is neither read again nor lost. The import and
/// its "done" mark commit together; a file whose mark is set is only renamed, so a crash in between imports nothing twice.
/// </summary>
internal static class LegacyImport
{
    public const string DevicesFile = "devices.json";
    public const string PushTokensFile = "push-tokens.json";
    public const string FeedbackFile = "feedback.jsonl";
    private const string DoneSettingPrefix = "imported:";

    public static List<LegacyImportResult> Run(ServerDatabase database, string dataFolder, ServerLimits limits, long nowMs)
    {
        var results = new List<LegacyImportResult>();
        var devices = Path.Combine(dataFolder, DevicesFile);
        var push = Path.Combine(dataFolder, PushTokensFile);
        var feedback = Path.Combine(dataFolder, FeedbackFile);

        // Devices first: a push token is taken over only with its device.
        Import(database, devices, nowMs, results, ReadJson<Dictionary<string, DeviceRecord>>, (connection, transaction, stored) =>
        {
            var (imported, refused) = (0, 0);
            foreach (var (deviceId, record) in stored)
            {
                var kept = record is not null && ServerLimits.IsValidDeviceId(deviceId) && DeviceStore.Import(connection, transaction, deviceId, record, nowMs);
                (imported, refused) = kept ? (imported + 1, refused) : (imported, refused + 1);
            }

            RowBounds.TrimDevices(connection, transaction, limits.MaxDevices);
            return (imported, refused);
        });

        Import(database, push, nowMs, results, ReadJson<Dictionary<string, PushRegistration?>>, (connection, transaction, stored) =>
        {
            var (imported, refused) = (0, 0);
            foreach (var (deviceId, registration) in stored)
            {
                var kept = registration is { FcmToken: not null, LangCode: not null }
                    && PushTokenStore.Fits(registration)
                    && ServerLimits.IsValidDeviceId(deviceId)
                    && HasDevice(connection, transaction, deviceId)
                    && PushTokenStore.Save(connection, transaction, deviceId, registration, limits.MaxPushTokens, replace: false);
                (imported, refused) = kept ? (imported + 1, refused) : (imported, refused + 1);
            }

            return (imported, refused);
        });

        Import(database, feedback, nowMs, results, ReadLines, (connection, transaction, lines) =>
        {
            var (imported, refused) = (0, 0);
            foreach (var line in lines)
            {
                var entry = ParseFeedback(line);
                if (entry is not null && FeedbackLog.Fits(entry) && ServerLimits.IsValidDeviceId(entry.DeviceId))
                {
                    FeedbackLog.Save(connection, transaction, entry, limits.MaxFeedbackEntries);
                    imported++;
                }
                else
                {
                    refused++;
                }
            }

            return (imported, refused);
        });

        return results;
    }

    private static void Import<T>(
        ServerDatabase database,
        string path,
        long nowMs,
        List<LegacyImportResult> results,
        Func<string, T?> read,
        Func<SqliteConnection, SqliteTransaction, T, (int Imported, int Refused)> take)
        where T : class
    {
        if (!File.Exists(path))
        {
            return;
        }

        var fileName = Path.GetFileName(path);
        var doneSetting = DoneSettingPrefix + fileName;
        if (database.Read(connection => ServerDatabase.Setting(connection, null, doneSetting)) is not null)
        {
            results.Add(new LegacyImportResult(fileName, 0, 0, KeepAside(path, "imported", nowMs), Damaged: false));
            return;
        }

        T? stored;
        try
        {
            stored = read(path);
        }
        catch (JsonException)
        {
            results.Add(new LegacyImportResult(fileName, 0, 0, KeepAside(path, "damaged", nowMs), Damaged: true));
            return;
        }

        var (imported, refused) = database.Write((connection, transaction) =>
        {
            var counts = stored is null ? (0, 0) : take(connection, transaction, stored);
            ServerDatabase.SetSetting(connection, transaction, doneSetting, nowMs.ToString(CultureInfo.InvariantCulture));
            return counts;
        });
        results.Add(new LegacyImportResult(fileName, imported, refused, KeepAside(path, "imported", nowMs), Damaged: false));
    }

    private static T? ReadJson<T>(string path)
        where T : class
    {
        using var stream = File.OpenRead(path);
        return JsonSerializer.Deserialize<T>(stream, ServerJson.Options);
    }

    private static List<string> ReadLines(string path) => [.. File.ReadLines(path).Where(line => line.Length > 0)];

    private static FeedbackEntry? ParseFeedback(string line)
    {
        try
        {
            var entry = JsonSerializer.Deserialize<FeedbackEntry>(line, ServerJson.Options);
            return entry is { Content: not null, DeviceId: not null } ? entry with { Email = entry.Email ?? "", RealName = entry.RealName ?? "" } : null;
        }
        catch (JsonException)
        {
            // A half-written line of a crash; the lines around it stand.
            return null;
        }
    }

    private static bool HasDevice(SqliteConnection connection, SqliteTransaction transaction, string deviceId) =>
        ServerDatabase.Scalar(connection, transaction, "SELECT COUNT(*) FROM devices WHERE device_id = @id", ("@id", deviceId)) > 0;

    /// <summary>Renames the file to name.{what}-{ms} (a number more if that is taken), owner-only; returns the new name.</summary>
    private static string KeepAside(string path, string what, long nowMs)
    {
        var target = path + "." + what + "-" + nowMs.ToString(CultureInfo.InvariantCulture);
        for (var n = 1; File.Exists(target); n++)
        {
            target = path + "." + what + "-" + nowMs.ToString(CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, target);
        OwnerOnly.Narrow(target);
        return Path.GetFileName(target);
    }
}
