namespace Pellora.Engine.Core;

/// <summary>A per-frame service (event system, layout, renderer) plugged into the frame loop.</summary>
public interface IFrameSystem
{
    FrameStage Stage { get; }

    void RunStage(EngineRuntime runtime);
}
