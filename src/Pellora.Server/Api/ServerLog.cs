using Microsoft.Extensions.Logging;

namespace Pellora.Server.Api;

/// <summary>The server's log lines. Bodies and session keys are never logged, only what was asked and by whom.</summary>
internal static partial class ServerLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "{Path} from device {DeviceId} ({Form})")]
    public static partial void Request(ILogger logger, string path, string deviceId, BodyForm form);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Path}: answered ERR to device {DeviceId} (no live session key or unreadable body)")]
    public static partial void Refused(ILogger logger, string path, string deviceId);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Path}: malformed request from device {DeviceId}: {Reason}")]
    public static partial void Malformed(ILogger logger, string path, string deviceId, string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "Session started for device {DeviceId}, ttl {Ttl} s")]
    public static partial void SessionStarted(ILogger logger, string deviceId, int ttl);

    [LoggerMessage(Level = LogLevel.Information, Message = "{File}: {Imported} rows taken into the database, {Refused} refused (over a limit or unreadable); file kept as {KeptAs} (damaged: {Damaged})")]
    public static partial void Imported(ILogger logger, string file, int imported, int refused, string keptAs, bool damaged);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Debug mode: plain-JSON bodies are accepted, key exchanges included")]
    public static partial void DebugMode(ILogger logger);

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Path}: refused from device {DeviceId}: {Reason}")]
    public static partial void Rejected(ILogger logger, string path, string deviceId, string reason);

    [LoggerMessage(Level = LogLevel.Error, Message = "{File} is damaged: kept as {KeptAs}, a new database started (devices exchange keys again)")]
    public static partial void DatabaseSetAside(ILogger logger, string file, string keptAs);
}
