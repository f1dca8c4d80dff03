namespace Pellora.Server.Protocol;

/// <summary>The key exchange as the app sends it: the new session key in <see cref="Data"/>, plus its header fields.</summary>
internal sealed class KeyExchangeRequest
{
    public string? Data { get; init; }

    public string? DeviceId { get; init; }

    public string? Lang { get; init; }
}
