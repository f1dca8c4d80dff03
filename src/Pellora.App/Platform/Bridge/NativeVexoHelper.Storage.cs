using Pellora.App.Core;
using Pellora.App.Platform.Logging;
using Pellora.App.Storage;
using Pellora.App.Storage.Sqlite;
using Pellora.Engine.Core;
using Pellora.Engine.Platform;

namespace Pellora.App.Platform.Bridge;

/// <summary>The chat tables in the SQLite file, and gallery images in the app's data folder.</summary>
public partial class NativeVexoHelper
{
    // Tables whose shape was checked in this run; a table of another shape is replaced once, not on every call.
    private readonly HashSet<string> _checkedTables = new(StringComparer.Ordinal);

    public override void OpenChatTable(string table)
    {
        CheckShape(table);
        if (!Db.TableExists(table))
        {
            Db.CreateTable<ChatItemData>(table);
        }
    }

    public override void CloseChatTable(string table)
    {
    }

    public override void ClearChatTable(string table)
    {
        if (Db.TableExists(table))
        {
            Db.DropTable(table);
        }

        _checkedTables.Remove(table);
    }

    /// <summary>Stores the record under its own id; always answers 0. Text that is no JSON record throws.</summary>
    public override long SaveChatData(string table, string json)
    {
        var record = AppJson.Deserialize<ChatItemData>(json);
        CheckShape(table);
        Db.Insert(table, record);
        return 0;
    }

    /// <summary>Every record of the table (the limit is not applied) with display times; creates a missing table.</summary>
    public override List<ChatItemData>? GetChatList(string table, int limit)
    {
        ULog.Info("SelectAll: ", table);
        OpenChatTable(table);
        var list = Db.SelectAll<ChatItemData>(table);
        ChatItemData.FormatTimes(list);
        return list;
    }

    public override long GetMaxChatId(string table)
    {
        CheckShape(table);
        return Db.GetMaxId(table);
    }

    public override string? GetChatDataById(string table, long id)
    {
        CheckShape(table);
        return Db.SelectById<ChatItemData>(table, id) is { } record ? AppJson.Serialize(record) : null;
    }

    public override int UpdateIntField(string table, long id, string fieldName, int value)
    {
        CheckShape(table);
        return Db.UpdateField(table, id, fieldName, value);
    }

    public override int UpdateStrField(string table, long id, string fieldName, string? value)
    {
        CheckShape(table);
        return Db.UpdateField(table, id, fieldName, value);
    }

    /// <summary>
    /// Writes the image to "SavedImages" under the persistent-data folder as the saved-photo prefix, the current
    /// UTC milliseconds and ".jpg" (the given name is not used); answers true, or throws when it cannot write.
    /// </summary>
    public override bool SaveImageToGallery(string? fileName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var milliseconds = new DateTimeOffset(AppClock.UtcNow).ToUnixTimeMilliseconds();
        var name = AppConfig.SavedPhotoPrefix + milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".jpg";
        var folder = Path.Combine(EngineRuntime.Current.Services.Paths.PersistentDataPath, SavedImagesFolder);
        var path = Path.Combine(folder, name);
        OwnerOnlyFiles.CreateFolder(folder);
        OwnerOnlyFiles.WriteAllBytes(path, bytes);
        ULog.Info("Image saved to: ", path);
        return true;
    }

    /// <summary>
    /// Once per table and run: a table that exists with another shape than the chat record's is set aside under a
    /// new name and a fresh one is made, so its role can be written to again.
    /// </summary>
    private void CheckShape(string table)
    {
        if (_checkedTables.Contains(table))
        {
            return;
        }

        if (SqlTableShape.SetAsideIfMisshapen<ChatItemData>(Db, table) is not null)
        {
            Db.CreateTable<ChatItemData>(table);
        }

        _checkedTables.Add(table);
    }
}
