using Pellora.Engine.Core;

namespace Pellora.Engine.Resources;

/// <summary>A resource loading in the background; completes on the main thread on a later frame.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(string path, Type assetType)
    {
        Path = path;
        AssetType = assetType;
    }

    public string Path { get; }

    public Type AssetType { get; }

    /// <summary>The resource, or null when there is none at the path or it could not be read (see <see cref="Error"/>).</summary>
    public object? Asset { get; private set; }

    /// <summary>Why a resource that exists could not be read; null otherwise.</summary>
    public string? Error { get; private set; }

    public T? AssetAs<T>()
        where T : class => Asset as T;

    internal void Finish(object? asset, string? error)
    {
        Asset = asset;
        Error = error;
        Complete();
    }
}
