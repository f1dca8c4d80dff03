namespace Pellora.Server.Protocol;

/// <summary>A chat message as the app sends it, with the request header fields the reply depends on.</summary>
internal sealed class ChatRequest
{
    public string? Lang { get; init; }

    public string? DeviceId { get; init; }

    public ChatRequestData? Data { get; init; }
}
