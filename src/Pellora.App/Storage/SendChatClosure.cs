using Pellora.App.Core;
using Pellora.App.Net.Records;
using Pellora.App.Platform.Bridge;

namespace Pellora.App.Storage;

/// <summary>One sent message awaiting its reply: the role it went to and that role's table.</summary>
public sealed class SendChatClosure
{
    public SendChatClosure(string userName)
    {
        this.userName = userName;
        tableName = ChatDataManager.GetTableName(userName);
    }

    /// <summary>The role's id.</summary>
    public string userName { get; }

    public string tableName { get; }

    /// <summary>Stores the role's reply under the next id and raises "EtCallBack" with it.</summary>
    public void OnChatReply(GetEtModel? reply)
    {
        if (reply is null)
        {
            return;
        }

        var record = new ChatItemData(
            ChatDataManager.Instance.GetMaxChatId(userName) + 1,
            reply.userId ?? userName,
            ChatHistory.TextType,
            reply.showContent ?? string.Empty,
            ChatDataManager.NowMillisText());
        NativeAndroidHelper.Instance.SaveChatData(tableName, AppJson.Serialize(record));
        EventCenter.Instance.Broadcast(Events.EtCallBack, record);
    }
}
