using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Core.Lifecycle;
using Pellora.App.Core.Tables;
using Pellora.App.Core.UserState;
using Pellora.App.Platform;
using Pellora.App.Platform.Bridge;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;

namespace Pellora.App.Images;

/// <summary>
/// Turns an image name into a sprite: from the memory cache, the app's packaged role images (when asked), the
/// file cache in the persistent-data folder, or the image server, whose download is kept in the file cache.
/// A failed download delivers the shared fallback sprite. Also hands out the generic chat-photo names.
/// Everything runs on the main thread; loads that cannot answer at once run as routines on <see cref="MonoManager"/>.
/// </summary>
public sealed partial class ImageLoader : Singleton<ImageLoader>
{
    /// <summary>The suffix of a role's chat background name ("12_bg").</summary>
    public const string BgSuffix = "bg";

    /// <summary>Appended to the cache key of a thumbnail request.</summary>
    public const string ThumbnailKeySuffix = "_s";

    private static Dictionary<string, Sprite> dicSprite = new(StringComparer.Ordinal);

    private readonly string _persistentDataPath;
    private bool? _debug;
    private int downFaildCount;

    static ImageLoader()
    {
        AppReset.Register(() =>
        {
            dicSprite = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            _defaultTexture = null;
            _defaultSprite = null;
        });
    }

    /// <summary>Made on first use inside the running engine; the persistent-data folder is read once here.</summary>
    public ImageLoader()
    {
        _persistentDataPath = EngineRuntime.Current.Services.Paths.PersistentDataPath;
    }

    /// <summary>The memory cache: cache key to sprite. Entries are never removed or replaced.</summary>
    public static IReadOnlyDictionary<string, Sprite> DicSprite => dicSprite;

    /// <summary>Failed downloads plus failed file-cache reads since start.</summary>
    public int DownFaildCount => downFaildCount;

    /// <summary>The bridge's debug switch (true off the phone), read once: it picks the cache file extensions.</summary>
    private bool Debug => _debug ??= NativeAndroidHelper.Instance.Debug();

    /// <summary>The suffix of a role's chat background name.</summary>
    public string BgImageName() => BgSuffix;

    /// <summary>
    /// Delivers the sprite for <paramref name="name"/> through <paramref name="callback"/>: at once on a memory
    /// hit or from the packaged images, else on a later frame. A name or image folder that is not one plain path
    /// segment is refused with an error line and the fallback sprite, and nothing is read or written for it.
    /// </summary>
    /// <param name="thumbnail">Ask for the small variant (backgrounds and role photos honour it; see <see cref="UseSmallImage"/>).</param>
    /// <param name="fromResources">Take the image from the app's packaged role images; the thumbnail flag then plays no part.</param>
    public void LoadSprite(string? name, Action<Sprite>? callback, bool thumbnail = false, bool fromResources = false)
    {
        if (!ImageNameRules.IsSafeSegment(name))
        {
            Refuse(name, folder: null, callback);
            return;
        }

        var key = GetCacheKey(name, thumbnail);
        if (dicSprite.TryGetValue(key, out var cached))
        {
            callback?.Invoke(cached);
            return;
        }

        var folder = GetImageDir(name);
        if (!ImageNameRules.IsSafeSegment(folder, allowEmpty: true))
        {
            Refuse(name, folder, callback);
            return;
        }

        if (fromResources && LoadFromResources(name) is { } packaged)
        {
            packaged.Name = name;
            dicSprite.TryAdd(name, packaged);
            callback?.Invoke(packaged);
            return;
        }

        // An image asked for from the packaged set but not shipped is looked for like any other image.
        var path = GetSavePath(name, thumbnail);
        if (File.Exists(path))
        {
            if (path.EndsWith("_0.data", StringComparison.Ordinal)
                || path.EndsWith("_1.data", StringComparison.Ordinal)
                || path.EndsWith("_2.data", StringComparison.Ordinal))
            {
                ULog.Info("get from savePath: ", path);
            }

            MonoManager.Instance.StartRoutine(LoadFileRoutine(name, thumbnail, callback));
            return;
        }

        var url = AppConfig.CDNServerURL + GetUrlPath(name, thumbnail);
        ULog.Info("request img: ", url);
        MonoManager.Instance.StartRoutine(DownloadRoutine(url, name, thumbnail, callback));
    }

    /// <summary>
    /// The next generic chat-photo name of the common (false) or special (true) set, recorded in the user's list
    /// of that set, or "" once the set is used up. A set of limit L hands out L + 1 names, numbered 1 to L + 1.
    /// </summary>
    public string NextChatPhotoName(bool special)
    {
        var user = UserData.Instance;
        var pools = ExelData.Instance.exelData.constantProperties;
        var list = special ? user.subPhoto : user.commonPhoto;
        var limit = special ? pools.subscribeCount : pools.commonCount;
        if (limit < list.Count)
        {
            return string.Empty;
        }

        var number = (list.Count + 1).ToString(CultureInfo.InvariantCulture).PadLeft(3, '0');
        var name = (special ? "2" : "1") + number;
        user.Add(name, special);
        return name;
    }

    private static void Refuse(string? name, string? folder, Action<Sprite>? callback)
    {
        ULog.Error("refused image name \"", name, "\" in folder \"", folder, "\": not a plain file name inside the image cache");
        callback?.Invoke(GetDefaultSprite());
    }
}
