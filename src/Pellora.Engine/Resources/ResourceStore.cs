using Pellora.Engine.Core;

namespace Pellora.Engine.Resources;

/// <summary>
/// The app's packaged resources by path below one root folder ("Textures/x", "Prefabs/UI/ChatView"),
/// without file extension: each type tries its own extensions (see docs/templates.md). Loaded resources
/// are cached per type and path. A missing resource gives null; a damaged one throws
/// <see cref="InvalidDataException"/> (synchronous) or reports <see cref="ResourceRequest.Error"/> (asynchronous).
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<(Type Type, string Path), object> _cache = [];
    private readonly MainThreadQueue? _mainThread;

    /// <param name="mainThread">Where background loads complete; without it only synchronous loads are possible.</param>
    public ResourceStore(string root, MainThreadQueue? mainThread = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
        _mainThread = mainThread;
    }

    public string Root { get; }

    /// <summary>The resource of type T at the path, or null when there is none.</summary>
    /// <exception cref="ArgumentException">The path is unsafe (see <see cref="ResourcePath"/>).</exception>
    /// <exception cref="InvalidDataException">The file exists but is damaged.</exception>
    public T? Load<T>(string path)
        where T : class => (T?)Load(typeof(T), path);

    public object? Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        ResourcePath.Validate(path);
        if (_cache.TryGetValue((type, path), out var cached))
        {
            return cached;
        }

        var file = FindFile(type, path);
        if (file is null)
        {
            return null;
        }

        var asset = ResourceDecoder.Decode(type, path, file);
        _cache[(type, path)] = asset;
        return asset;
    }

    /// <summary>Whether a file for type T exists at the path.</summary>
    public bool Exists<T>(string path) => ResourcePath.TryValidate(path, out _) && FindFile(typeof(T), path) != null;

    /// <summary>
    /// Reads and decodes in the background; the request completes on the main thread during a later
    /// frame (also when the resource was cached), never inside this call.
    /// </summary>
    public ResourceRequest LoadAsync<T>(string path)
        where T : class => LoadAsync(typeof(T), path);

    public ResourceRequest LoadAsync(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        ResourcePath.Validate(path);
        ResourceKind.ExtensionsFor(type);
        var queue = _mainThread ?? throw new InvalidOperationException("This resource store has no main-thread queue for background loads.");
        var request = new ResourceRequest(path, type);
        if (_cache.TryGetValue((type, path), out var cached))
        {
            queue.Post(() => request.Finish(cached, null));
            return request;
        }

        var file = FindFile(type, path);
        if (file is null)
        {
            queue.Post(() => request.Finish(null, null));
            return request;
        }

        _ = Task.Run(() =>
        {
            object? asset = null;
            string? error = null;
            try
            {
                asset = ResourceDecoder.Decode(type, path, file);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }

            queue.Post(() =>
            {
                if (asset != null)
                {
                    // A synchronous load may have won the race; keep one instance.
                    asset = _cache.TryGetValue((type, path), out var first) ? first : _cache[(type, path)] = asset;
                }

                request.Finish(asset, error);
            });
        });
        return request;
    }

    /// <summary>Forgets cached resources (they stay valid for whoever holds them).</summary>
    public void ClearCache() => _cache.Clear();

    private string? FindFile(Type type, string path)
    {
        var basePath = Path.GetFullPath(Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar)));
        if (!basePath.StartsWith(Root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Resource path \"{path}\" leaves the resources folder.", nameof(path));
        }

        foreach (var extension in ResourceKind.ExtensionsFor(type))
        {
            var candidate = basePath + extension;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        // A path that already carries its extension ("Cfg/textLang.json") is taken as written.
        var exact = ResourceKind.ExtensionsFor(type).Any(e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase)) && File.Exists(basePath);
        return exact ? basePath : null;
    }
}
