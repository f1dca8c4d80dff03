using Pellora.App.Core;
using Pellora.App.Storage;

namespace Pellora.App.Platform.Bridge;

/// <summary>The chat tables kept by the Java layer, one per role.</summary>
public partial class NativeAndroidHelper
{
    public virtual void OpenChatTable(string table) => CallGuarded("openChatTable", table);

    public virtual void CloseChatTable(string table) => CallGuarded("closeChatTable", table);

    public virtual void ClearChatTable(string table) => CallGuarded("clearChatTable", table);

    public virtual long SaveChatData(string table, string json) =>
        OffPhone ? 0 : Java.CallStatic<long>("saveChatData", table, json);

    /// <summary>
    /// The table's records in the Java layer's order, each with its stored time replaced by the display time;
    /// null off the phone or when Java answers null.
    /// </summary>
    public virtual List<ChatItemData>? GetChatList(string table, int limit)
    {
        if (OffPhone)
        {
            return null;
        }

        var json = Java.CallStatic<string>("getChatList", table, limit);
        if (json is null)
        {
            return null;
        }

        var list = AppJson.Deserialize<List<ChatItemData>>(json);
        if (list is null || list.Count == 0)
        {
            return list;
        }

        ChatItemData.FormatTimes(list);
        return list;
    }

    public virtual long GetMaxChatId(string table) => OffPhone ? 0 : Java.CallStatic<long>("getMaxChatId", table);

    public virtual string? GetChatDataById(string table, long id) =>
        OffPhone ? null : Java.CallStatic<string>("getChatDataById", table, id);

    public virtual int UpdateIntField(string table, long id, string fieldName, int value) =>
        OffPhone ? 0 : Java.CallStatic<int>("updateIntField", table, id, fieldName, value);

    public virtual int UpdateStrField(string table, long id, string fieldName, string? value) =>
        OffPhone ? 0 : Java.CallStatic<int>("updateStrField", table, id, fieldName, value);
}
