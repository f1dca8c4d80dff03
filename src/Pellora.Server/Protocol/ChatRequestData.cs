namespace Pellora.Server.Protocol;

/// <summary>The user's text, the role it is addressed to and the recent conversation, oldest first.</summary>
internal sealed class ChatRequestData
{
    public string? Message { get; init; }

    public string? UserId { get; init; }

    public List<MessageRecord?>? MessageRecords { get; init; }
}
