using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.Objects;

internal static class ProbeExtensions
{
    /// <summary>Adds a probe that logs into <paramref name="log"/>. Awake already ran when the object is active.</summary>
    public static LifecycleProbe AddProbe(this GameObject go, List<string> log)
    {
        var probe = go.AddComponent<LifecycleProbe>();
        var early = probe.Log;
        probe.Log = log;
        log.AddRange(early);
        return probe;
    }
}
