using Pellora.Engine.EventSystems;
using Pellora.Engine.Graphics;

namespace Pellora.Engine.UI;

/// <summary>An on / off switch: a click flips <see cref="IsOn"/>, each change runs <see cref="OnValueChanged"/> and shows or hides the checkmark graphic.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The checkmark, visible exactly while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled)
            {
                _group.Register(this);
                if (_isOn)
                {
                    _group.NotifyToggleOn(this);
                }
            }
        }
    }

    /// <summary>Changes the state without running the listeners (for views restoring saved state).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowCheckmark();
    }

    protected override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // In a group that must keep one toggle on, the last one on cannot be switched off.
        if (!value && _group is { AllowSwitchOff: false } group && IsActiveAndEnabled && !group.Toggles.Any(t => t != this && t.IsOn))
        {
            return;
        }

        _isOn = value;
        if (value && _group is not null && IsActiveAndEnabled)
        {
            _group.NotifyToggleOn(this);
        }

        ShowCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (_graphic is not null)
        {
            _graphic.Tint = _isOn ? Color.White : Color.Clear;
        }
    }
}
