
namespace Pellora.App.Net.Records;

/// <summary>Server-time reply; declared for the protocol's completeness, the app never asks for it.</summary>
public class GetIjModel
{
    public long dateTime { get; set; }

    public long serverTimestamp { get; set; }

    public long hostTime { get; set; }

    public string? dateTimeStr { get; set; }

    public string? serverTimestampStr { get; set; }

    public string? hostTimeStr { get; set; }
}
