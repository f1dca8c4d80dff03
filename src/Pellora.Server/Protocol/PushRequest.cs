namespace Pellora.Server.Protocol;

/// <summary>A push token registration as the app sends it.</summary>
internal sealed class PushRequest
{
    public PushData? Data { get; init; }
}
