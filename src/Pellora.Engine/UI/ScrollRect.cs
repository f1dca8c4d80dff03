/*
 * Moves a content rect within a view rect by writing its AnchoredPosition, and reports the result
 * as a normalized position. Drag and wheel handlers place the content directly, while LateUpdate
 * applies springs and inertia, samples the drag speed and raises OnValueChanged. These paths share
 * the cached view and content bounds, both in the view's local space, which UpdateBounds must
 * refresh before CalculateOffset or the normalized position maths reads them. Input and inertia go
 * through SetContentAnchoredPosition, which holds an unscrolled axis still; the normalized setters
 * write the position themselves.
 */
using System.Numerics;
using Pellora.Engine.EventSystems;
using Pellora.Engine.Objects;
using Pellora.Engine.UI.Layout;

namespace Pellora.Engine.UI;

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside the <see cref="Viewport"/> under a dragging finger and the
/// mouse wheel, keeps moving after release with slowing inertia, and (elastic) can be pulled past its ends and
/// springs back. Normalized position 0 is the bottom / left end, 1 the top / right end.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IDragStartFilter
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set by the wheel and cleared at the end of LateUpdate, so it softens the spring only for the
    /// frame that follows a wheel event.
    /// </summary>
    private bool _scrolling;
    /// <summary>
    /// Pointer and content positions at the start of the drag. Each drag event is worked out from
    /// this pair, not from the last event, so rubber-band damping does not build up.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// Snapshots in view space, valid only until the content, the view or their sizes change; call
    /// UpdateBounds before relying on them.
    /// </summary>
    private ScrollBounds _viewBounds;
    private ScrollBounds _contentBounds;
    /// <summary>
    /// State at the last recorded change, compared in LateUpdate to decide whether to raise
    /// OnValueChanged; _prevPosition also serves to measure drag speed.
    /// </summary>
    private ScrollBounds _prevViewBounds;
    private ScrollBounds _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _hasPrevious;

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible area; the scroll view's own rect when not set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    /// <summary>
    /// Turning an axis off blocks drags, wheel and inertia on it, but the normalized position
    /// setters can still move it.
    /// </summary>
    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>
    /// Elastic lets content overshoot and springs it back, Clamped corrects each move to the edge,
    /// and Unrestricted makes CalculateOffset return zero so that bounds play no part.
    /// </summary>
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Spring time (seconds) for pulling content back inside its bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When off, drag speed is not sampled and leftover velocity is dropped, though the elastic
    /// spring still works.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of speed kept after one second of free movement.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Runs with the normalized position whenever the content moved or the bounds changed.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// The fallback cast throws if no viewport is set and this object's transform is not a
    /// RectTransform.
    /// </summary>
    private RectTransform ViewRect => _viewport ?? (RectTransform)Transform;

    /// <summary>Stops inertia and springs at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Left)
        {
            // Stops a glide before the drag begins. Content that is overstretched still springs
            // back, because LateUpdate also acts on a non-zero offset.
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>
    /// Decides by the larger component of the travel since the press, with ties counted as
    /// horizontal. A travel of (3, -12) is vertical, so a view that scrolls only horizontally
    /// declines it.
    /// </summary>
    public bool ShouldTakeDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var travel = eventData.Position - eventData.PressPosition;
        var mostlyHorizontal = MathF.Abs(travel.X) >= MathF.Abs(travel.Y);
        return mostlyHorizontal ? Horizontal : Vertical;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || _content is null)
        {
            return;
        }

        UpdateBounds();
        _pointerStartLocal = RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position);
        _contentStartPosition = _content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || _content is null)
        {
            return;
        }

        var local = RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position);
        UpdateBounds();
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // The bounds describe the content where it is now, so the offset is asked for the step
        // from there to the wanted position.
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                // Adding the offset put the content exactly at its edge; this lets it back out by
                // a damped amount. Pulled 50 past the edge of a 100 wide view, it shows about 21.6
                // beyond it.
                position.X -= ScrollMath.RubberDelta(offset.X, _viewBounds.Size.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= ScrollMath.RubberDelta(offset.Y, _viewBounds.Size.Y);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Left)
        {
            // Velocity is left as sampled during the drag, so the next LateUpdate carries the
            // content on from it.
            _dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || _content is null)
        {
            return;
        }

        UpdateBounds();

        // Turning the wheel away from the user shows what is above: the content moves down.
        var delta = eventData.ScrollDelta;
        delta.Y *= -1f;
        // With a single scrolled axis the stronger wheel component drives it, so a sideways wheel
        // also scrolls a vertical view: (3, -1) becomes (0, 3).
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }

        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        if (eventData.IsScrolling)
        {
            _scrolling = true;
        }

        var position = _content.AnchoredPosition + (delta * ScrollSensitivity);
        // Only Clamped is corrected here; an elastic overshoot is left for the spring in
        // LateUpdate.
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - _content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>
    /// Clears motion so that nothing resumes on enabling again. The remembered state stays, so a
    /// move made while disabled is still reported by the next LateUpdate.
    /// </summary>
    protected override void OnDisable()
    {
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_content is null)
        {
            return;
        }

        UpdateBounds();
        var deltaTime = Runtime.Time.DeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // While dragging, OnDrag alone decides the position; springs and inertia wait for the
        // release.
        if (deltaTime > 0f && !_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = Get(_velocity, axis);
                var current = Get(position, axis);
                var over = Get(offset, axis);
                if (MovementType == ScrollMovementType.Elastic && over != 0f)
                {
                    var smoothTime = _scrolling ? Elasticity * 3f : Elasticity;
                    // The offset is the distance back to the edge, so current + over is the
                    // spring's target. The axes are handled separately: one can spring while the
                    // other glides.
                    current = ScrollMath.SmoothDamp(current, current + over, ref speed, smoothTime, deltaTime);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to the frame time keeps the slowdown independent of frame
                    // rate: at 0.135, one second or two half seconds both turn 1000 into 135.
                    speed *= MathF.Pow(DecelerationRate, deltaTime);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    current += speed * deltaTime;
                }
                else
                {
                    speed = 0f;
                }

                position = With(position, axis, current);
                _velocity = With(_velocity, axis, speed);
            }

            if (MovementType == ScrollMovementType.Clamped)
            {
                position += CalculateOffset(position - _content.AnchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && deltaTime > 0f)
        {
            var newVelocity = (_content.AnchoredPosition - _prevPosition) / deltaTime;
            // Blending evens out jerky finger movement: a 0.02 s frame takes 20% of the new speed,
            // and frames of 0.1 s or more take all of it.
            _velocity = Vector2.Lerp(_velocity, newVelocity, Math.Min(deltaTime * 10f, 1f));
        }

        if (!_hasPrevious || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || _content.AnchoredPosition != _prevPosition)
        {
            var first = !_hasPrevious;
            // Recorded before the event is raised, so a listener that moves the content causes
            // another event in the next LateUpdate. The first run only records.
            RememberState();
            if (!first)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }

        _scrolling = false;
    }

    private float GetNormalizedPosition(int axis)
    {
        if (_content is null)
        {
            return 0f;
        }

        UpdateBounds();
        var contentSize = Get(_contentBounds.Size, axis);
        var viewSize = Get(_viewBounds.Size, axis);
        var viewMin = Get(_viewBounds.Min, axis);
        var contentMin = Get(_contentBounds.Min, axis);
        // Nothing is hidden, so there is no length to divide by; the answer is just one end or the
        // other.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // With a view of 0..100 and content of -150..150, this is 150 / 200 = 0.75. Content pulled
        // past an end gives values outside 0..1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null || !IsAlive)
        {
            return;
        }

        // Sizes must be current for the position to mean anything.
        UiRuntime.Of(Runtime).Layout.RebuildPending();
        UpdateBounds();
        var hiddenLength = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        // Inverse of GetNormalizedPosition: 0.75 with 200 hidden puts the content's minimum 150
        // below the view's. The value is not clamped.
        var contentMinPosition = Get(_viewBounds.Min, axis) - (value * hiddenLength);
        var move = contentMinPosition - Get(_contentBounds.Min, axis);
        var anchored = _content.AnchoredPosition;
        var newValue = Get(anchored, axis) + move;
        // Moves of 0.01 or less are ignored and leave the velocity alone; a real move zeroes it on
        // this axis so that inertia does not carry the content off the requested position.
        if (MathF.Abs(Get(anchored, axis) - newValue) > 0.01f)
        {
            _content.AnchoredPosition = With(anchored, axis, newValue);
            _velocity = With(_velocity, axis, 0f);
            UpdateBounds();
        }
    }

    /// <summary>
    /// Callers must have checked that the content is not null.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = _content!;
        if (!Horizontal)
        {
            position.X = content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = content.AnchoredPosition.Y;
        }

        if (position != content.AnchoredPosition)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>
    /// Correction that would bring the content back to its edge after moving by delta. With a view
    /// of 0..100 and content at 20..320 it is -20 on that axis.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta) =>
        MovementType == ScrollMovementType.Unrestricted
            ? Vector2.Zero
            : ScrollMath.OverscrollOffset(_viewBounds, _contentBounds, delta, Horizontal, Vertical);

    private void UpdateBounds()
    {
        var view = ViewRect;
        var viewRect = view.Rect;
        _viewBounds = new ScrollBounds(viewRect.Min, viewRect.Max);
        if (_content is null)
        {
            _contentBounds = default;
            return;
        }

        // Going through world corners and taking their extremes allows for content that is scaled
        // or rotated relative to the view.
        Span<Vector3> corners = stackalloc Vector3[4];
        _content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = view.WorldToLocal(new Vector2(corner.X, corner.Y));
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }

        // Content smaller than the view behaves as if it were view-sized, kept around its pivot.
        var size = max - min;
        var center = (min + max) * 0.5f;
        // Shifting the centre by the pivot makes the padding grow away from it. Content at 60..100
        // in a 0..100 view with pivot 1 has excess 60, so its centre goes from 80 to 50 and the
        // bounds become 0..100.
        var excess = _viewBounds.Size - size;
        var pivot = _content.Pivot;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Size.X;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Size.Y;
        }

        _contentBounds = new ScrollBounds(center - (size * 0.5f), center + (size * 0.5f));
    }

    private void RememberState()
    {
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _prevPosition = _content!.AnchoredPosition;
        _hasPrevious = true;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
