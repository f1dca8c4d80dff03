using Pellora.App.Platform.Logging;

namespace Pellora.App.Storage;

/// <summary>
/// The history sent with a chat message: the newest role texts, each with the message right before it, up to
/// 2 × the configured count, oldest first. The message being sent (the conversation's last) is never part of it.
/// </summary>
internal static class ChatHistory
{
    public const string TextType = "1";

    public static List<MessageRecord> Collect(IReadOnlyList<ChatItemData> conversation, string deviceId, int userCount)
    {
        ArgumentNullException.ThrowIfNull(conversation);
        ArgumentNullException.ThrowIfNull(deviceId);
        int limit = 2 * userCount;
        var history = new List<MessageRecord>();
        for (int i = 1; i <= conversation.Count; i++)
        {
            ULog.Info(history.Count, "     ", limit);
            if (history.Count >= limit)
            {
                break;
            }

            int j = conversation.Count - i;
            ChatItemData item = conversation[j];
            if (item.User == deviceId || item.Type != TextType)
            {
                continue;
            }

            // A role text that opens the conversation has no message before it to pair with.
            if (j == 0)
            {
                break;
            }

            ChatItemData before = conversation[j - 1];
            history.Add(new MessageRecord(item.User, item.Message, deviceId));
            history.Add(new MessageRecord(before.User, before.Message, deviceId));
        }

        history.Reverse();
        return history;
    }
}
