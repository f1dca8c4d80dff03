using System.Collections.Concurrent;
using System.Globalization;
using Pellora.Server.Art;

namespace Pellora.Server.Images;

/// <summary>
/// Draws images on first request and keeps them on disk under the data folder; concurrent requests for one image
/// share one drawing. Files are written atomically, so a crash never leaves a half image to serve later.
/// </summary>
internal sealed class RoleImageCache
{
    public const int FullSize = 100;

    private readonly string _root;
    private readonly ConcurrentDictionary<string, Lazy<Task<string>>> _inFlight = new(StringComparer.Ordinal);

    public RoleImageCache(string dataFolder, ImageCatalogue catalogue)
    {
        _root = Path.GetFullPath(Path.Combine(dataFolder, "images", "v" + ArtGenerator.Version.ToString(CultureInfo.InvariantCulture)));
        Catalogue = catalogue;
    }

    public ImageCatalogue Catalogue { get; }

    /// <summary>The path of the cached JPEG of a catalogued image at <paramref name="percent"/> of its size, drawn if missing.</summary>
    public async Task<string> GetFileAsync(string folder, ArtSubject subject, int percent)
    {
        var path = PathOf(folder, subject.Name, percent);
        if (File.Exists(path))
        {
            return path;
        }

        var job = _inFlight.GetOrAdd(path, _ => new Lazy<Task<string>>(() => Task.Run(() => CreateAsync(folder, subject, percent, path))));
        try
        {
            return await job.Value.ConfigureAwait(false);
        }
        finally
        {
            _inFlight.TryRemove(new KeyValuePair<string, Lazy<Task<string>>>(path, job));
        }
    }

    private async Task<string> CreateAsync(string folder, ArtSubject subject, int percent, string path)
    {
        byte[] bytes;
        if (percent == FullSize)
        {
            bytes = ArtGenerator.RenderJpeg(subject);
        }
        else
        {
            var full = await GetFileAsync(folder, subject, FullSize).ConfigureAwait(false);
            bytes = ArtGenerator.ResizeJpeg(await File.ReadAllBytesAsync(full).ConfigureAwait(false), percent);
        }

        AtomicFile.WriteAllBytes(path, bytes);
        return path;
    }

    private string PathOf(string folder, string name, int percent)
    {
        if (!ImageNames.IsSafeSegment(folder) || !ImageNames.IsSafeSegment(name))
        {
            throw new ArgumentException("image folder and name must be plain names");
        }

        var file = percent == FullSize ? name + ".jpg" : name + ".p" + percent.ToString(CultureInfo.InvariantCulture) + ".jpg";
        var path = Path.GetFullPath(Path.Combine(_root, folder, file));
        if (!path.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException("image path leaves the image cache");
        }

        return path;
    }
}
