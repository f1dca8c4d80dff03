using System.Runtime.CompilerServices;
using Pellora.Engine.Core;

namespace Pellora.Engine.Resources;

/// <summary>One resource store and template loader per engine runtime, rooted at its resources folder.</summary>
public static class ResourceStoreRegistry
{
    private static readonly ConditionalWeakTable<EngineRuntime, TemplateLoader> Loaders = new();

    /// <summary>The runtime's store: root = Services.Paths.ResourcesRoot, background loads complete on its main thread.</summary>
    public static ResourceStore Resources(this EngineRuntime runtime) => runtime.Templates().Store;

    /// <summary>The runtime's template loader over its resource store.</summary>
    public static TemplateLoader Templates(this EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Loaders.GetValue(runtime, r => new TemplateLoader(new ResourceStore(r.Services.Paths.ResourcesRoot, r.MainThread)));
    }
}
