namespace Pellora.Server.Sessions;

/// <summary>What the server remembers of one device: its account and its current session key.</summary>
internal sealed class DeviceRecord
{
    public long UserId { get; set; }

    public long FirstSeenMs { get; set; }

    public long LastSeenMs { get; set; }

    public int LoginDays { get; set; }

    public string? SessionKey { get; set; }

    public long SessionExpiresMs { get; set; }
}
