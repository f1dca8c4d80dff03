using System.Globalization;
using System.Text.Json;
using Pellora.App.Core;
using Pellora.App.Core.Tables;
using Pellora.App.Net;
using Pellora.App.Net.Records;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;

namespace Pellora.App.Storage;

/// <summary>
/// The chat store: one table per role reached through the bridge; stores the user's messages, sends them with
/// the recent history, and stores the role's replies.
/// </summary>
public sealed class ChatDataManager : Singleton<ChatDataManager>
{
    /// <summary>The largest conversation ever listed at once.</summary>
    public const int ListLimit = 9999;

    /// <summary>"ChatItemData_" + role id. Only letters, digits and "_" are accepted: the name reaches SQL.</summary>
    /// <exception cref="ArgumentException">The role id is empty or holds other characters.</exception>
    public static string GetTableName(string role)
    {
        ArgumentNullException.ThrowIfNull(role);
        if (role.Length == 0 || !role.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            throw new ArgumentException($"A role id must be letters, digits or '_' only, not \"{role}\".", nameof(role));
        }

        return nameof(ChatItemData) + "_" + role;
    }

    public void OpenChatTable(string role) => Bridge.OpenChatTable(GetTableName(role));

    public long GetMaxChatId(string role)
    {
        OpenChatTable(role);
        return Bridge.GetMaxChatId(GetTableName(role));
    }

    // Reading opens the table too: a role without messages yet has no table, and asking for one is no error.
    public ChatItemData? GetLastChat(string role)
    {
        OpenChatTable(role);
        string table = GetTableName(role);
        return Parse(Bridge.GetChatDataById(table, Bridge.GetMaxChatId(table)));
    }

    public ChatItemData? GetChatDataById(string role, long id)
    {
        OpenChatTable(role);
        return Parse(Bridge.GetChatDataById(GetTableName(role), id));
    }

    /// <summary>The whole conversation, oldest first, its times in display form.</summary>
    public List<ChatItemData> GetChatList(string role)
    {
        OpenChatTable(role);
        ULog.Info("SelectAll: ", role);
        return Bridge.GetChatList(GetTableName(role), ListLimit) ?? [];
    }

    public void SaveChatData(string role, ChatItemData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        OpenChatTable(role);
        Bridge.SaveChatData(GetTableName(role), AppJson.Serialize(record));
    }

    /// <summary>Stores the user's message with the current time, then posts it with the conversation's history.</summary>
    public void SendChatMessage(string role, ChatItemData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var closure = new SendChatClosure(role);
        OpenChatTable(role);
        record.Time = NowMillisText();
        Bridge.SaveChatData(closure.tableName, AppJson.Serialize(record));

        ConfigData? config = HttpManager.Instance.GetResponse<ConfigData>();
        ULog.Info("tbData is null: ", config is null ? "True" : "False");
        int userCount = config?.gameConfig?.chatHistoryUserCount ?? 0;

        List<ChatItemData> conversation = GetChatList(role);
        var request = new EtModel(record.Message, role);
        ULog.Info("et is null: ", "False");
        ULog.Info(conversation.Count);
        request.data.messageRecords = ChatHistory.Collect(conversation, Bridge.GetDeviceId(), userCount);

        HttpManager.Instance.Post<GetEtModel>(Const.sendMessage, AppJson.Serialize(request), closure.OnChatReply);
    }

    internal static string NowMillisText() =>
        AppClock.Time.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);

    private static NativeAndroidHelper Bridge => NativeAndroidHelper.Instance;

    private static ChatItemData? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        try
        {
            return AppJson.Deserialize<ChatItemData>(json);
        }
        catch (JsonException e)
        {
            ULog.Error("Stored chat record is damaged: ", e.Message);
            return null;
        }
    }
}
