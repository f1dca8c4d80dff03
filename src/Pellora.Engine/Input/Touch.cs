using System.Numerics;

namespace Pellora.Engine.Input;

/// <summary>One finger as seen during the current frame. Positions are screen pixels, origin bottom-left.</summary>
/// <param name="FingerId">Stable for the finger's whole contact; ids of lifted fingers may be reused.</param>
/// <param name="Position">Where the finger is now.</param>
/// <param name="DeltaPosition">Movement since the previous frame (zero in the frame it began).</param>
/// <param name="Phase">The finger's phase in this frame.</param>
/// <param name="PressPosition">Where the finger went down.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, Vector2 PressPosition)
{
    /// <summary>True only in the frame the finger went down.</summary>
    public bool BeganThisFrame => Phase == TouchPhase.Began;

    /// <summary>True in the frame the finger lifted or was cancelled (the touch is gone the next frame).</summary>
    public bool IsEnding => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
