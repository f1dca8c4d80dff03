using Pellora.App.Core;
using Pellora.App.Platform.Logging;
using Pellora.App.Storage;
using Pellora.Engine.Core;

namespace Pellora.App.Platform.Bridge;

/// <summary>The chat tables in the SQLite file, and gallery images in the app's data folder.</summary>
public partial class NativeVexoHelper
{
    public override void OpenChatTable(string table)
    {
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
    }

    /// <summary>Stores the record under its own id; always answers 0. Text that is no JSON record throws.</summary>
    public override long SaveChatData(string table, string json)
    {
        var record = AppJson.Deserialize<ChatItemData>(json);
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

    public override long GetMaxChatId(string table) => Db.GetMaxId(table);

    public override string? GetChatDataById(string table, long id) =>
        Db.SelectById<ChatItemData>(table, id) is { } record ? AppJson.Serialize(record) : null;

    public override int UpdateIntField(string table, long id, string fieldName, int value) =>
        Db.UpdateField(table, id, fieldName, value);

    public override int UpdateStrField(string table, long id, string fieldName, string? value) =>
        Db.UpdateField(table, id, fieldName, value);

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
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, bytes);
        ULog.Info("Image saved to: ", path);
        return true;
    }
}
