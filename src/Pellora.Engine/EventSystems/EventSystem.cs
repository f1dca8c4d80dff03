using System.Numerics;
using Pellora.Engine.Core;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.Engine.EventSystems;

/// <summary>
/// Turns this frame's touches and wheel movement into pointer events. Each pointer goes to the top-most raycast
/// target under it (graphics drawn later cover earlier ones; rect masks cut hits away) and bubbles up to the
/// nearest object with a handler: down, up, click, begin drag, drag, end drag, scroll. Runs first in every frame.
/// One per engine runtime.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>Pixels a pointer must travel before a press becomes a drag.</summary>
    public const float DefaultDragThreshold = 10f;

    private const float MultiClickSeconds = 0.3f;
    private const int WheelPointerId = -1;

    private readonly EngineRuntime _runtime;
    private readonly TouchInput _touches;
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly List<RaycastResult> _hits = [];
    private readonly List<Graphic> _found = [];
    private readonly BaseEventData _selectionEvent;

    internal EventSystem(EngineRuntime runtime, TouchInput touches)
    {
        _runtime = runtime;
        _touches = touches;
        _selectionEvent = new BaseEventData(this);
    }

    /// <summary>The event system of the current engine runtime.</summary>
    public static EventSystem Current => For(EngineRuntime.Current);

    public FrameStage Stage => FrameStage.EarlyUpdate;

    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The object that has the keyboard (a focused input field), if any.</summary>
    public GameObject? CurrentSelected { get; private set; }

    public static EventSystem For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return UiRuntime.Of(runtime).Events;
    }

    /// <summary>Moves the selection: the old object gets a deselect, the new one a select.</summary>
    public void SetSelected(GameObject? selected)
    {
        if (ReferenceEquals(selected, CurrentSelected))
        {
            return;
        }

        var previous = CurrentSelected;
        CurrentSelected = selected;
        _selectionEvent.Reset();
        ExecuteEvents.Execute<IDeselectHandler>(previous, h => h.OnDeselect(_selectionEvent));
        if (ReferenceEquals(CurrentSelected, selected))
        {
            _selectionEvent.Reset();
            ExecuteEvents.Execute<ISelectHandler>(selected, h => h.OnSelect(_selectionEvent));
        }
    }

    /// <summary>Every raycast target under the point, top-most first.</summary>
    public IReadOnlyList<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        Raycast(screenPoint, results);
        return results;
    }

    /// <summary>The top-most raycast target under the point, if any.</summary>
    public RaycastResult? RaycastTop(Vector2 screenPoint)
    {
        Raycast(screenPoint, _hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    /// <summary>Whether a pointer is over any raycast target (e.g. to keep world gestures from firing under the UI).</summary>
    public bool IsPointerOverGraphic(Vector2 screenPoint) => RaycastTop(screenPoint) is not null;

    void IFrameSystem.RunStage(EngineRuntime runtime)
    {
        _touches.AdvanceFrame();
        foreach (var canvas in UiRuntime.Of(_runtime).ActiveCanvases())
        {
            canvas.FitToScreen();
        }

        DropDeadSelection();
        foreach (var touch in _touches.Touches)
        {
            ProcessTouch(touch);
        }

        ProcessWheel();
    }

    private void ProcessTouch(Touch touch)
    {
        if (!_pointers.TryGetValue(touch.FingerId, out var data))
        {
            data = new PointerEventData(this) { PointerId = touch.FingerId };
            _pointers[touch.FingerId] = data;
        }

        data.Reset();
        data.Button = PointerButton.Left;
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        data.ScrollDelta = Vector2.Zero;
        var hit = RaycastTop(touch.Position);
        data.PointerCurrentRaycast = hit;
        var over = hit?.GameObject;

        if (touch.Phase == TouchPhase.Began)
        {
            Press(data, over);
        }

        if (touch.IsEnding)
        {
            Release(data, over, touch.Phase == TouchPhase.Canceled);
            return;
        }

        Drag(data);
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // Pressing outside the selected object takes the selection away (an input field loses the keyboard).
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, CurrentSelected))
        {
            SetSelected(null);
        }

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(data))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);

        var now = _runtime.Time.Time;
        if (pressed is not null && ReferenceEquals(pressed, data.LastPress) && now - data.ClickTime < MultiClickSeconds)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = now;
        data.LastPress = pressed;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null)
        {
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
        }
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.PointerDrag.IsAlive)
        {
            return;
        }

        if (!data.Dragging)
        {
            if (!data.IsPointerMoving)
            {
                return;
            }

            var travelled = (data.Position - data.PressPosition).Length();
            if (data.UseDragThreshold && travelled < DragThreshold)
            {
                return;
            }

            ChooseDragTarget(data);
            ExecuteEvents.Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            data.Dragging = true;

            // A press that became a drag is no click, even on an object that handles both.
            data.EligibleForClick = false;
        }

        // The press does not become a click once something else is dragged.
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        if (data.IsPointerMoving)
        {
            ExecuteEvents.Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
        }
    }

    /// <summary>Passes the drag up past handlers that decline it, as long as one above can take it.</summary>
    private static void ChooseDragTarget(PointerEventData data)
    {
        var candidate = data.PointerDrag!;
        while (Declines(candidate, data))
        {
            var above = ExecuteEvents.GetEventHandler<IDragHandler>(candidate.Transform.Parent?.GameObject);
            if (above is null)
            {
                break;
            }

            candidate = above;
        }

        if (!ReferenceEquals(candidate, data.PointerDrag))
        {
            data.PointerDrag = candidate;
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(candidate, h => h.OnInitializePotentialDrag(data));
        }
    }

    private static bool Declines(GameObject candidate, PointerEventData data)
    {
        var declines = false;
        ExecuteEvents.Execute<IDragStartFilter>(candidate, f => declines |= !f.ShouldTakeDrag(data));
        return declines;
    }

    private void Release(PointerEventData data, GameObject? over, bool canceled)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (!canceled && data.EligibleForClick && data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickHandler))
        {
            ExecuteEvents.Execute<IPointerClickHandler>(data.PointerPress, h => h.OnPointerClick(data));
        }

        if (data.Dragging && data.PointerDrag is not null)
        {
            ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void ProcessWheel()
    {
        var delta = _touches.ScrollDelta;
        if (delta == Vector2.Zero)
        {
            return;
        }

        if (!_pointers.TryGetValue(WheelPointerId, out var data))
        {
            data = new PointerEventData(this) { PointerId = WheelPointerId };
            _pointers[WheelPointerId] = data;
        }

        data.Reset();
        data.Position = _touches.MousePosition;
        data.Delta = Vector2.Zero;
        data.ScrollDelta = delta;
        var hit = RaycastTop(data.Position);
        data.PointerCurrentRaycast = hit;
        ExecuteEvents.ExecuteHierarchy<IScrollHandler>(hit?.GameObject, h => h.OnScroll(data));
    }

    private void DropDeadSelection()
    {
        if (CurrentSelected is { } selected && (!selected.IsAlive || !selected.ActiveInHierarchy))
        {
            SetSelected(null);
        }
    }

    private void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var canvases = UiRuntime.Of(_runtime).ActiveCanvases();

        // Canvases with a higher sorting order are drawn later, so they are hit first.
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            // The bands beside a canvas narrower than the screen hold nothing to hit.
            if (!canvases[c].ContainsScreenPoint(screenPoint))
            {
                continue;
            }

            var found = _found;
            found.Clear();
            Collect(canvases[c].Transform, screenPoint, found);
            for (var i = found.Count - 1; i >= 0; i--)
            {
                results.Add(new RaycastResult(found[i], screenPoint, results.Count));
            }
        }
    }

    /// <summary>Graphics hit at the point in drawing order; subtrees cut away by a mask are skipped whole.</summary>
    private static void Collect(Transform node, Vector2 screenPoint, List<Graphic> found)
    {
        var go = node.GameObject;
        if (!go.IsAlive || !go.ActiveInHierarchy)
        {
            return;
        }

        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.IsActiveAndEnabled && node is RectTransform && !mask.ContainsScreenPoint(screenPoint))
        {
            return;
        }

        // Indexed loops: this runs for every object of the tree per pointer and frame, without allocating.
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.Raycast(screenPoint))
            {
                found.Add(graphic);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], screenPoint, found);
        }
    }
}
