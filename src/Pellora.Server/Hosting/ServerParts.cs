using Pellora.Server.Content;
using Pellora.Server.Crypto;
using Pellora.Server.Images;
using Pellora.Server.Sessions;
using Pellora.Server.Storage;

namespace Pellora.Server.Hosting;

/// <summary>The long-lived parts of one running server, made once at start and shared by its endpoints.</summary>
internal sealed class ServerParts : IDisposable
{
    public required ContentPack Pack { get; init; }

    public required ServerKeyPair Keys { get; init; }

    public required ServerDatabase Database { get; init; }

    public required DeviceStore Devices { get; init; }

    public required FeedbackLog Feedback { get; init; }

    public required PushTokenStore Push { get; init; }

    public required RoleImageCache Images { get; init; }

    public required TimeProvider Clock { get; init; }

    public required int SessionTtlSeconds { get; init; }

    /// <summary>Plain-JSON bodies are accepted (the app's debug setting); otherwise they are refused.</summary>
    public required bool DebugMode { get; init; }

    /// <summary>What became of an older server's files at this start.</summary>
    public required IReadOnlyList<LegacyImportResult> Imports { get; init; }

    /// <summary>The name a damaged database was given at this start, or null.</summary>
    public string? DamagedDatabase { get; init; }

    public void Dispose()
    {
        Database.Dispose();
        Keys.Dispose();
    }
}
