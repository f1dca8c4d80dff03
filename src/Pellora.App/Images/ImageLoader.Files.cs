using Pellora.App.Platform.Logging;
using Pellora.Engine.Core;
using Pellora.Engine.Graphics;
using Pellora.Engine.Platform;
using Pellora.Engine.Resources;

namespace Pellora.App.Images;

/// <summary>The file cache, the packaged role images and the fallback sprite.</summary>
public sealed partial class ImageLoader
{
    /// <summary>The resource of the sprite every failed download delivers.</summary>
    public const string DefaultSpritePath = "Textures/resNotFound";

    /// <summary>The packaged role images: "Textures/role/" + image folder + "/" + name.</summary>
    public const string PackagedRolePath = "Textures/role/";

    /// <summary>The folder of the file cache below the persistent-data folder.</summary>
    internal const string CacheFolderName = "Textures";

    /// <summary>Put in every save folder so phone galleries do not list the cached images.</summary>
    internal const string NoMediaFileName = ".nomedia";

    private static Texture2D? _defaultTexture;
    private static Sprite? _defaultSprite;

    /// <summary>The shared fallback sprite over the whole fallback texture, made on first need.</summary>
    internal static Sprite GetDefaultSprite()
    {
        if (_defaultSprite is null)
        {
            var texture = GetDefaultTexture();
            _defaultSprite = new Sprite(texture, name: texture.Name);
        }

        return _defaultSprite;
    }

    /// <summary>The texture of "Textures/resNotFound", loaded on first need; a plain dark square when it cannot be read.</summary>
    internal static Texture2D GetDefaultTexture()
    {
        if (_defaultTexture is null)
        {
            Texture2D? loaded = null;
            try
            {
                loaded = EngineRuntime.Current.Resources().Load<Texture2D>(DefaultSpritePath);
            }
            catch (InvalidDataException e)
            {
                ULog.Error("fallback image ", DefaultSpritePath, " unreadable: ", e.Message);
            }

            if (loaded is null)
            {
                // Without it every failed download would fail again here; a surface-coloured square stands in.
                ULog.Error("fallback image ", DefaultSpritePath, " missing, using a plain square");
                loaded = PlainSquare();
            }

            _defaultTexture = loaded;
        }

        return _defaultTexture;
    }

    /// <summary>
    /// The cache file of a name: persistent data + "/Textures/" + save folder + "/" + file name. Makes the save
    /// folder, with its empty ".nomedia", when missing. A failure to make ".nomedia" is logged and ignored.
    /// </summary>
    /// <exception cref="ArgumentException">The name or its folder is not a plain path segment.</exception>
    internal string GetSavePath(string name, bool thumbnail)
    {
        var imageDir = GetImageDir(name);
        if (!ImageNameRules.IsSafeSegment(name) || !ImageNameRules.IsSafeSegment(imageDir, allowEmpty: true))
        {
            throw new ArgumentException($"Image name \"{name}\" in folder \"{imageDir}\" would leave the image cache.", nameof(name));
        }

        var folderName = GetSaveDirName(imageDir);
        var fileName = GetSaveFileName(name, thumbnail, withExtension: true);
        var folder = Path.Combine(_persistentDataPath, CacheFolderName, folderName);
        if (!Directory.Exists(folder))
        {
            OwnerOnlyFiles.CreateFolder(folder);
            var noMedia = folder + "/" + NoMediaFileName;
            if (!File.Exists(noMedia))
            {
                try
                {
                    File.Create(noMedia).Dispose();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    ULog.Exception("failed create file: " + noMedia, e);
                }
            }
        }

        return _persistentDataPath + "/" + CacheFolderName + "/" + folderName + "/" + fileName;
    }

    /// <summary>
    /// Writes the bytes as received to the name's cache file (owner-only), replacing any file there. The bytes go to a side file
    /// first and are moved into place, so an interrupted write never leaves a half image that every later run would
    /// fail to read. A failed write is logged; the image is then simply fetched again next time.
    /// </summary>
    internal void SaveFile(byte[] bytes, string name, bool thumbnail)
    {
        var path = GetSavePath(name, thumbnail);
        ULog.Info("save file: ", path);
        var partial = path + ".part";
        try
        {
            OwnerOnlyFiles.WriteAllBytes(partial, bytes);
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ULog.Exception("failed save file: " + path + " " + e.Message, e);
            TryDelete(partial);
        }
    }

    /// <summary>Removes a cached file that does not decode, so that the next load of the name downloads it again.</summary>
    internal void DeleteUndecodableFile(string name, bool thumbnail)
    {
        var path = GetSavePath(name, thumbnail);
        ULog.Error("delete undecodable cached image: ", path);
        TryDelete(path);
    }

    /// <summary>The packaged role image of the name, or null when none is shipped (or it cannot be read).</summary>
    internal static Sprite? LoadFromResources(string name)
    {
        var folder = GetImageDir(name);
        if (folder.Length == 0 || !ImageNameRules.IsSafeSegment(folder) || !ImageNameRules.IsSafeSegment(name))
        {
            return null;
        }

        var path = PackagedRolePath + folder + "/" + name;
        try
        {
            return EngineRuntime.Current.Resources().Load<Sprite>(path);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            ULog.Error("packaged image ", path, " unreadable: ", e.Message);
            return null;
        }
    }

    private static Texture2D PlainSquare()
    {
        const int Size = 8;
        var texture = new Texture2D(Size, Size) { Name = "resNotFound" };
        var surface = Color.FromHex("#201B2C");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                texture.SetPixel(x, y, surface);
            }
        }

        return texture;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ULog.Error("failed delete file: ", path, " ", e.Message);
        }
    }
}
