using System.Collections;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Graphics;
using Pellora.Engine.Net;

namespace Pellora.App.Images;

/// <summary>The two loads that finish on a later frame: reading the file cache and downloading from the image server.</summary>
public sealed partial class ImageLoader
{
    /// <summary>
    /// Downloads the image; on success keeps the bytes in the file cache and the sprite in the memory cache. Any
    /// failure delivers the fallback sprite, which is not cached, so the next request asks the server again.
    /// The callback runs even when the view that asked has gone.
    /// </summary>
    internal IEnumerator DownloadRoutine(string url, string name, bool userThumbnail, Action<Sprite>? callback)
    {
        var request = TextureRequest.Get(url).Send();
        yield return request;

        ULog.Info("download name: ", name, " result: ", request.Result.ToString());
        var succeeded = request.Result == WebRequestResult.Success && request.Texture is not null;
        Sprite sprite;
        if (succeeded)
        {
            sprite = CreateSprite(request);
            SaveFile(request.Data ?? [], name, userThumbnail);
        }
        else
        {
            sprite = GetDefaultSprite();
            downFaildCount++;
            ULog.Error("ignore ", url, " failed [ ", request.Error, "], use default sprite: ", sprite);
        }

        var key = GetCacheKey(name, userThumbnail);
        sprite.Name = key;
        if (succeeded)
        {
            dicSprite.TryAdd(key, sprite);
        }

        callback?.Invoke(sprite);
    }

    /// <summary>
    /// Reads the cached file. A file that cannot be read or decoded is counted and logged and the callback is not
    /// called. A file that was read but does not decode is deleted, so the next request for the name downloads it
    /// again instead of failing the same way on every run; one that could not be read at all stays.
    /// </summary>
    internal IEnumerator LoadFileRoutine(string name, bool userThumbnail, Action<Sprite>? callback)
    {
        var request = TextureRequest.Get("file://" + GetSavePath(name, userThumbnail)).Send();
        yield return request;

        if (request.Result != WebRequestResult.Success || request.Texture is null)
        {
            downFaildCount++;
            ULog.Error("failed to load image ", name, ", error: ", request.Error);
            if (request.Result == WebRequestResult.DataProcessingError)
            {
                DeleteUndecodableFile(name, userThumbnail);
            }

            yield break;
        }

        var sprite = CreateSprite(request);
        var key = GetCacheKey(name, userThumbnail);
        sprite.Name = key;
        dicSprite.TryAdd(key, sprite);
        callback?.Invoke(sprite);
    }

    /// <summary>A sprite over the whole decoded texture, whose pixels stay readable (photo saving reads them).</summary>
    internal static Sprite CreateSprite(TextureRequest request)
    {
        var texture = request.Texture ?? throw new InvalidOperationException($"The request for {request.Url} holds no texture.");
        return new Sprite(texture);
    }
}
