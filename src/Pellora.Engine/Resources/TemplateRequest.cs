using Pellora.Engine.Core;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Resources;

/// <summary>A template being loaded in the background and instantiated on the main thread on a later frame.</summary>
public sealed class TemplateRequest : AsyncOperation
{
    internal TemplateRequest(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>The new instance's root; null when loading or instantiating failed (see <see cref="Error"/>).</summary>
    public GameObject? Result { get; private set; }

    public string? Error { get; private set; }

    internal void Finish(GameObject? result, string? error)
    {
        Result = result;
        Error = error;
        Complete();
    }
}
