using Pellora.App.Core;

namespace Pellora.App.Storage;

/// <summary>One earlier message of a conversation, as sent in the history of a chat request.</summary>
public class MessageRecord
{
    public const string UserRole = "user";
    public const string AssistantRole = "assistant";

    /// <summary>For the JSON mapper.</summary>
    public MessageRecord()
    {
    }

    /// <summary>A message of <paramref name="sender"/>: the user's when the sender is this device.</summary>
    public MessageRecord(string sender, string text)
        : this(sender, text, DeviceIdUtil.GetDeviceId())
    {
    }

    internal MessageRecord(string sender, string text, string deviceId)
    {
        role = sender == deviceId ? UserRole : AssistantRole;
        content = text;
    }

    /// <summary>"user" for the user's messages, "assistant" for the role's.</summary>
    public string role { get; set; } = AssistantRole;

    /// <summary>The stored message text (or a photo's name).</summary>
    public string content { get; set; } = string.Empty;
}
