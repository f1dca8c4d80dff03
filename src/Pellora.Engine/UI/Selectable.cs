using Pellora.Engine.EventSystems;
using Pellora.Engine.Graphics;
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI;

/// <summary>
/// Base of the widgets a user operates (button, toggle, input field): the interactable switch and the colour
/// tint of a target graphic for the normal, pressed, selected and disabled states. The tint multiplies the
/// graphic's own colour (<see cref="Graphic.Tint"/>), so views keep control of <see cref="Graphic.Color"/>.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.Default;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            if (!value)
            {
                IsPointerDown = false;
                if (IsAlive && ReferenceEquals(EventSystem.For(Runtime).CurrentSelected, GameObject))
                {
                    EventSystem.For(Runtime).SetSelected(null);
                }
            }

            OnInteractableChanged();
            UpdateVisual(instant: false);
        }
    }

    /// <summary>The graphic that shows the state; the first graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? (IsAlive ? GetComponent<Graphic>() : null);
        set
        {
            _targetGraphic = value;
            UpdateVisual(instant: true);
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            UpdateVisual(instant: true);
        }
    }

    /// <summary>The tint of the normal state (one colour of <see cref="Colors"/>, settable on its own for templates).</summary>
    public Color NormalColor
    {
        get => _colors.NormalColor;
        set => Colors = _colors with { NormalColor = value };
    }

    public Color PressedColor
    {
        get => _colors.PressedColor;
        set => Colors = _colors with { PressedColor = value };
    }

    public Color SelectedColor
    {
        get => _colors.SelectedColor;
        set => Colors = _colors with { SelectedColor = value };
    }

    public Color DisabledColor
    {
        get => _colors.DisabledColor;
        set => Colors = _colors with { DisabledColor = value };
    }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsSelected ? SelectionState.Selected
        : SelectionState.Normal;

    protected bool IsPointerDown { get; private set; }

    protected bool IsSelected { get; private set; }

    public virtual bool IsInteractable() => _interactable;

    /// <summary>Makes this the selected object of its event system.</summary>
    public void Select()
    {
        if (IsAlive && IsInteractable())
        {
            EventSystem.For(Runtime).SetSelected(GameObject);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsInteractable() || eventData.Button != PointerButton.Left)
        {
            return;
        }

        Select();
        IsPointerDown = true;
        UpdateVisual(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        UpdateVisual(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        IsSelected = true;
        UpdateVisual(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        IsSelected = false;
        UpdateVisual(instant: false);
    }

    /// <summary>Runs after <see cref="Interactable"/> changed.</summary>
    protected virtual void OnInteractableChanged()
    {
    }

    protected override void OnEnable() => UpdateVisual(instant: true);

    protected override void OnDisable()
    {
        IsPointerDown = false;
        if (ReferenceEquals(EventSystem.For(Runtime).CurrentSelected, GameObject))
        {
            EventSystem.For(Runtime).SetSelected(null);
        }

        IsSelected = false;
        UpdateVisual(instant: true);
    }

    protected override void Update()
    {
        var graphic = TargetGraphic;
        if (graphic is null || _fadeElapsed >= _fadeDuration)
        {
            return;
        }

        _fadeElapsed += Runtime.Time.DeltaTime;
        graphic.Tint = Color.Lerp(_fadeFrom, _fadeTo, Math.Min(_fadeElapsed / _fadeDuration, 1f));
    }

    /// <summary>Applies the tint of the current state, fading over the colour block's duration unless instant.</summary>
    protected void UpdateVisual(bool instant)
    {
        if (!IsAlive || Transition != SelectableTransition.ColorTint)
        {
            return;
        }

        var graphic = TargetGraphic;
        if (graphic is null)
        {
            return;
        }

        var target = _colors.For(CurrentState);
        if (instant || _colors.FadeDuration <= 0f || !IsActiveAndEnabled)
        {
            _fadeDuration = 0f;
            _fadeElapsed = 0f;
            graphic.Tint = target;
            return;
        }

        if (target == _fadeTo && _fadeElapsed < _fadeDuration)
        {
            return;
        }

        _fadeFrom = graphic.Tint;
        _fadeTo = target;
        _fadeElapsed = 0f;
        _fadeDuration = _colors.FadeDuration;
    }
}
