namespace Pellora.Server.Protocol;

/// <summary>Reply of send-message: the role's answer and the id it is stored under.</summary>
internal sealed class ChatReply
{
    public string Content { get; init; } = "";

    public string ShowContent { get; init; } = "";

    public string Role { get; init; } = "assistant";

    public string UserId { get; init; } = "";
}
