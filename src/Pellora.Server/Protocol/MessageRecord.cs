namespace Pellora.Server.Protocol;

/// <summary>One earlier message of a conversation: role "user" or "assistant" and its text.</summary>
internal sealed class MessageRecord
{
    public const string UserRole = "user";
    public const string AssistantRole = "assistant";

    public string? Role { get; init; }

    public string? Content { get; init; }
}
