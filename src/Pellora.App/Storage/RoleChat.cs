using Pellora.App.Platform.Logging;

namespace Pellora.App.Storage;

/// <summary>The chat store as one open conversation sees it.</summary>
public sealed class RoleChat
{
    public RoleChat(string roleId)
    {
        user = roleId;
    }

    /// <summary>The role whose table this conversation uses.</summary>
    public string user { get; }

    /// <summary>The record refilled by every <see cref="AddChat"/>; read stored messages back by id.</summary>
    public ChatItemData chatData { get; } = new();

    /// <summary>Stores a message under the next id; when <paramref name="send"/> is set also posts it.</summary>
    public void AddChat(string sender, string type, string message, string time, bool send)
    {
        chatData.ID = ChatDataManager.Instance.GetMaxChatId(user) + 1;
        chatData.User = sender;
        chatData.Time = time;
        chatData.Type = type;
        chatData.Message = message;
        if (send)
        {
            ChatDataManager.Instance.SendChatMessage(user, chatData);
        }
        else
        {
            ChatDataManager.Instance.SaveChatData(user, chatData);
        }
    }

    public ChatItemData? GetChatById(long id)
    {
        ChatItemData? item = ChatDataManager.Instance.GetChatDataById(user, id);
        if (item is null)
        {
            ULog.Error("没有当前id的聊天记录", id);
        }

        return item;
    }

    public List<ChatItemData> GetAllChats() => ChatDataManager.Instance.GetChatList(user);

#pragma warning disable CA1822 // Callers reach it through the conversation's facade.
    public long GetMaxChatId(string roleId) => ChatDataManager.Instance.GetMaxChatId(roleId);
#pragma warning restore CA1822
}
