namespace Pellora.Engine.Core;

/// <summary>Where a frame system runs within a frame.</summary>
public enum FrameStage
{
    /// <summary>Before behaviours start and update: input and event dispatch.</summary>
    EarlyUpdate,

    /// <summary>After behaviours update, before routines and tweens advance.</summary>
    Update,

    /// <summary>After behaviours' LateUpdate: layout.</summary>
    LateUpdate,

    /// <summary>Last: drawing.</summary>
    Render,
}
