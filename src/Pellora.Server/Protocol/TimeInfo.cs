namespace Pellora.Server.Protocol;

/// <summary>The server's clock in Unix milliseconds.</summary>
internal sealed class TimeInfo
{
    public long ServerTimestamp { get; init; }
}
