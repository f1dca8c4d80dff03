using System.Numerics;
using Pellora.Engine.Objects;

namespace Pellora.Engine.EventSystems;

/// <summary>
/// One pointer's state as handlers see it. The same instance follows a finger from press to release.
/// Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>The finger id of the touch; -1 for the mouse wheel pointer.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>Wheel movement in notches (scroll events only).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the press (nearest down or click handler), until release or until a drag elsewhere starts.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object actually under the pointer when it went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events (nearest drag handler of the press).</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The top-most raycast target under the pointer in this frame, if any.</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    public RaycastResult? PointerPressRaycast { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold with a drag handler to take it.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing now would still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Consecutive clicks on the same object (double tap = 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Game time of the last press.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Cleared by a potential-drag handler that wants drags to start at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal GameObject? LastPress { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public bool IsScrolling => ScrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} (press {PressPosition}, delta {Delta}) press={PointerPress?.Name} drag={PointerDrag?.Name} dragging={Dragging}";
}
