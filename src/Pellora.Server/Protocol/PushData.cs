namespace Pellora.Server.Protocol;

/// <summary>A push token as the app sends it, echoed back in the reply.</summary>
internal sealed class PushData
{
    public string? FcmToken { get; init; } = "";

    public string? LangCode { get; init; } = "";
}
