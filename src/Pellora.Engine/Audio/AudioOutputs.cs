using System.Runtime.CompilerServices;
using Pellora.Engine.Core;

namespace Pellora.Engine.Audio;

/// <summary>The audio output of each runtime: what the host installed, else a silent one.</summary>
public static class AudioOutputs
{
    private static readonly ConditionalWeakTable<EngineRuntime, IAudioOutput> Outputs = new();

    /// <summary>Hosts with a sound device call this once after creating the runtime.</summary>
    public static void Use(EngineRuntime runtime, IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(output);
        Outputs.AddOrUpdate(runtime, output);
    }

    public static IAudioOutput Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Outputs.GetValue(runtime, _ => new NullAudioOutput());
    }
}
