using System.Numerics;
using Pellora.Engine.Core;
using Pellora.Engine.UI;

namespace Pellora.Engine.Input;

/// <summary>
/// The fingers on the screen, frame by frame. Hosts feed raw contacts at any time between frames;
/// <see cref="AdvanceFrame"/> turns them into this frame's touches, so every touch is seen with phase
/// <see cref="TouchPhase.Began"/> for exactly one frame and with <see cref="TouchPhase.Ended"/> for exactly one frame,
/// even when a host reports the press and the release before the next frame runs.
/// </summary>
public sealed class TouchInput
{
    private readonly List<RawContact> _pending = [];
    private readonly List<TouchState> _states = [];
    private readonly List<Touch> _frame = [];
    private Vector2 _pendingScroll;

    /// <summary>The touches of the current engine runtime.</summary>
    public static TouchInput Current => For(EngineRuntime.Current);

    /// <summary>Number of fingers in this frame, ending ones included.</summary>
    public int TouchCount => _frame.Count;

    /// <summary>This frame's touches in the order the fingers went down.</summary>
    public IReadOnlyList<Touch> Touches => _frame;

    /// <summary>Last known pointer position in screen pixels (mouse or the newest finger).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement in this frame, in notches; positive y is the wheel turned away from the user.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>The touches of a runtime; hosts feed them, the event system advances them once per frame.</summary>
    public static TouchInput For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return UiRuntime.Of(runtime).Touches;
    }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_frame.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {_frame.Count} touches this frame.");
        }

        return _frame[index];
    }

    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        foreach (var t in _frame)
        {
            if (t.FingerId == fingerId)
            {
                touch = t;
                return true;
            }
        }

        touch = default;
        return false;
    }

    /// <summary>
    /// Reports a contact change from the host: <see cref="TouchPhase.Began"/>, <see cref="TouchPhase.Moved"/>,
    /// <see cref="TouchPhase.Ended"/> or <see cref="TouchPhase.Canceled"/>. Takes effect at the next frame.
    /// </summary>
    public void Feed(int fingerId, TouchPhase phase, Vector2 screenPosition)
    {
        if (phase == TouchPhase.Stationary)
        {
            throw new ArgumentException("Hosts report changes only; a finger that holds still needs no report.", nameof(phase));
        }

        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
        {
            throw new ArgumentException($"Touch position must be finite, got {screenPosition}.", nameof(screenPosition));
        }

        _pending.Add(new RawContact(fingerId, phase, screenPosition));
        MousePosition = screenPosition;
    }

    /// <summary>Moves the pointer without touching (mouse hover); wheel events are aimed at this point.</summary>
    public void FeedMousePosition(Vector2 screenPosition) => MousePosition = screenPosition;

    /// <summary>Adds wheel movement for the next frame, in notches.</summary>
    public void FeedScroll(Vector2 delta) => _pendingScroll += delta;

    /// <summary>Starts a new frame: drops touches that ended last frame, then applies what the host reported since.</summary>
    public void AdvanceFrame()
    {
        _states.RemoveAll(s => s.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var state in _states)
        {
            state.Phase = TouchPhase.Stationary;
            state.Delta = Vector2.Zero;
        }

        ApplyPending();

        ScrollDelta = _pendingScroll;
        _pendingScroll = Vector2.Zero;

        _frame.Clear();
        foreach (var s in _states)
        {
            _frame.Add(new Touch(s.FingerId, s.Position, s.Delta, s.Phase, s.PressPosition));
        }
    }

    /// <summary>Lifts every finger at once (the window lost focus); they end in the next frame.</summary>
    public void CancelAll()
    {
        foreach (var s in _states)
        {
            if (s.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                _pending.Add(new RawContact(s.FingerId, TouchPhase.Canceled, s.Position));
            }
        }
    }

    private void ApplyPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // A finger that began or ended in this frame keeps its later reports for the next frame,
        // so a quick tap is still seen as down in one frame and up in the next.
        var settled = new HashSet<int>();
        var deferred = new List<RawContact>();
        foreach (var contact in _pending)
        {
            if (settled.Contains(contact.FingerId) && (contact.Phase != TouchPhase.Moved || IsEndingNow(contact.FingerId)))
            {
                deferred.Add(contact);
                continue;
            }

            if (deferred.Exists(d => d.FingerId == contact.FingerId))
            {
                deferred.Add(contact);
                continue;
            }

            var state = _states.Find(s => s.FingerId == contact.FingerId);
            switch (contact.Phase)
            {
                case TouchPhase.Began when state is null:
                    _states.Add(new TouchState(contact.FingerId, contact.Position));
                    settled.Add(contact.FingerId);
                    break;
                case TouchPhase.Began:
                case TouchPhase.Moved:
                    if (state is not null)
                    {
                        Move(state, contact.Position);
                    }

                    break;
                default:
                    if (state is not null)
                    {
                        Move(state, contact.Position);
                        state.Phase = contact.Phase;
                        settled.Add(contact.FingerId);
                    }

                    break;
            }
        }

        _pending.Clear();
        _pending.AddRange(deferred);
    }

    private bool IsEndingNow(int fingerId) =>
        _states.Find(s => s.FingerId == fingerId)?.Phase is TouchPhase.Ended or TouchPhase.Canceled;

    private static void Move(TouchState state, Vector2 position)
    {
        if (state.Phase == TouchPhase.Began)
        {
            // The first frame reports where the finger is, with no movement yet.
            state.Position = position;
            state.PressPosition = position;
            return;
        }

        state.Delta += position - state.Position;
        state.Position = position;
        if (state.Delta != Vector2.Zero)
        {
            state.Phase = TouchPhase.Moved;
        }
    }

    private readonly record struct RawContact(int FingerId, TouchPhase Phase, Vector2 Position);

    private sealed class TouchState(int fingerId, Vector2 position)
    {
        public int FingerId { get; } = fingerId;
        public Vector2 Position { get; set; } = position;
        public Vector2 PressPosition { get; set; } = position;
        public Vector2 Delta { get; set; }
        public TouchPhase Phase { get; set; } = TouchPhase.Began;
    }
}
