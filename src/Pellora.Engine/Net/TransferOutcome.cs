namespace Pellora.Engine.Net;

/// <summary>What a finished transfer produced, handed from the network thread to the main thread.</summary>
internal sealed record TransferOutcome(WebRequestResult Result, long ResponseCode, string? Error, byte[]? Data)
{
    public static TransferOutcome Connection(string error) => new(WebRequestResult.ConnectionError, 0, error, null);
}
