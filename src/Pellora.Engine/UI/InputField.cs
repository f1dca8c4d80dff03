using System.Numerics;
using Pellora.Engine.EventSystems;
using Pellora.Engine.Graphics;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;

namespace Pellora.Engine.UI;

/// <summary>
/// A text entry widget. Pressing it takes the keyboard (it becomes the selected object); typed text, Backspace,
/// Delete, arrows, Home / End (Shift extends the selection), Ctrl+A / C / X / V through the platform clipboard and
/// mouse selection edit <see cref="Text"/> within <see cref="CharacterLimit"/>. Every change runs
/// <see cref="OnValueChanged"/>; losing the keyboard (pressing elsewhere, Enter on a single line,
/// <see cref="DeactivateInputField"/>) runs <see cref="OnEndEdit"/>. Enter is the phone keyboard's return key: it
/// ends a single line and runs <see cref="OnSubmit"/>; in a multi-line field it starts a new line, or, with
/// <see cref="EnterSubmits"/>, runs <see cref="OnSubmit"/> and leaves new lines to Shift+Enter. Tab and Shift+Tab
/// hand the keyboard to the next or previous field of the same <see cref="TabScope"/>. The text is shown in
/// <see cref="TextComponent"/>, the <see cref="Placeholder"/> while it is empty, and a caret / selection overlay
/// is drawn over the text.
/// </summary>
public class InputField : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly TextEditBuffer _buffer = new();
    private Graphic? _textComponent;
    private Graphic? _placeholder;
    private InputLineType _lineType = InputLineType.SingleLine;
    private InputFieldCaret? _caret;
    private float _blinkStart;
    private bool _caretShown;

    /// <summary>The frame in which Tab handed this field the keyboard; that frame's keys belong to the field it left.</summary>
    private int _tabbedInFrame = -1;

    /// <summary>The keyboard was taken away by disabling the field; <see cref="RefocusWhenInteractable"/> gives it back.</summary>
    private bool _refocusPending;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Enter was pressed to send the text (a single line, or a multi-line field with <see cref="EnterSubmits"/>).</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>In a multi-line field, Enter runs <see cref="OnSubmit"/> and keeps the keyboard; Shift+Enter starts a new line.</summary>
    public bool EnterSubmits { get; set; }

    /// <summary>
    /// A field that loses the keyboard because it was made non-interactable (a chat box while its message is
    /// on the way) takes it back once it is interactable again, unless something else was selected meanwhile.
    /// </summary>
    public bool RefocusWhenInteractable { get; set; }

    /// <summary>The field's text. Setting it moves the caret to the end and runs <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _buffer.Text;
        set
        {
            var changed = _buffer.SetText(value);
            _buffer.SetCaret(_buffer.Text.Length);
            Refresh();
            if (changed)
            {
                OnValueChanged.Invoke(_buffer.Text);
            }
        }
    }

    /// <summary>Most UTF-16 units the text may hold; 0 for no limit. Lowering it shortens the text.</summary>
    public int CharacterLimit
    {
        get => _buffer.CharacterLimit;
        set
        {
            var before = _buffer.Text;
            _buffer.CharacterLimit = value;
            Refresh();
            if (!string.Equals(before, _buffer.Text, StringComparison.Ordinal))
            {
                OnValueChanged.Invoke(_buffer.Text);
            }
        }
    }

    public InputLineType LineType
    {
        get => _lineType;
        set
        {
            _lineType = value;
            _buffer.MultiLine = value == InputLineType.MultiLineNewline;
            Refresh();
        }
    }

    public bool IsMultiLine => _lineType != InputLineType.SingleLine;

    /// <summary>The label that shows the text: an engine <see cref="Widgets.Text"/> or any graphic implementing <see cref="IEditableTextView"/>.</summary>
    public Graphic? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_caret is not null && _caret.IsAlive)
            {
                Destroy(_caret.GameObject);
            }

            _textComponent = value;
            _caret = null;
            TextView = value as IEditableTextView;

            // Typed text is shown as typed: a label serving an input field does not parse rich-text tags.
            if (value is Widgets.Text { SupportRichText: true } label)
            {
                label.SupportRichText = false;
            }

            Refresh();
        }
    }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 2f;

    public Color CaretColor { get; set; } = Color.FromBytes(243, 239, 248);

    public Color SelectionColor { get; set; } = Color.FromBytes(168, 206, 255, 192);

    /// <summary>The field has the keyboard.</summary>
    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => _buffer.CaretPosition;
        set
        {
            _buffer.SetCaret(value);
            RestartBlink();
        }
    }

    public int SelectionAnchorPosition => _buffer.SelectionAnchor;

    public string SelectedText => _buffer.SelectedText;

    /// <summary>Whether the caret is drawn in this frame (focused and in the visible half of its blink).</summary>
    public bool IsCaretVisible
    {
        get
        {
            if (!IsFocused)
            {
                return false;
            }

            if (CaretBlinkRate <= 0f)
            {
                return true;
            }

            var phase = (Runtime.Time.Time - _blinkStart) * CaretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    internal TextEditBuffer Buffer => _buffer;

    /// <summary>
    /// The part of the tree whose fields Tab cycles through, in tree order: the whole tree here; a view
    /// framework narrows it to the view the field is in.
    /// </summary>
    protected virtual Transform TabScope
    {
        get
        {
            var scope = Transform;
            while (scope.Parent is { } parent)
            {
                scope = parent;
            }

            return scope;
        }
    }

    internal IEditableTextView? TextView { get; private set; }

    /// <summary>Takes the keyboard, with the caret at the end of the text.</summary>
    public void ActivateInputField()
    {
        if (!IsAlive || !IsInteractable())
        {
            return;
        }

        if (!ReferenceEquals(EventSystem.For(Runtime).CurrentSelected, GameObject))
        {
            EventSystem.For(Runtime).SetSelected(GameObject);
        }

        if (!IsFocused)
        {
            IsFocused = true;
            _buffer.SetCaret(_buffer.Text.Length);
            RestartBlink();
            Refresh();
        }
    }

    /// <summary>Gives the keyboard up and runs <see cref="OnEndEdit"/> with the text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        _buffer.SetCaret(_buffer.CaretPosition);
        if (IsAlive && ReferenceEquals(EventSystem.For(Runtime).CurrentSelected, GameObject))
        {
            EventSystem.For(Runtime).SetSelected(null);
        }

        Refresh();
        OnEndEdit.Invoke(_buffer.Text);
    }

    /// <summary>Puts the text in without running <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string text)
    {
        _buffer.SetText(text);
        _buffer.SetCaret(_buffer.Text.Length);
        Refresh();
    }

    public void SelectAll()
    {
        _buffer.SelectAll();
        RestartBlink();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var wasFocused = IsFocused;
        base.OnPointerDown(eventData);
        if (!IsInteractable() || eventData.Button != PointerButton.Left)
        {
            return;
        }

        ActivateInputField();
        var extend = wasFocused && Runtime.Keyboard.Shift;
        _buffer.SetCaret(IndexAt(eventData.Position), extend);
        RestartBlink();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <summary>Dragging across the text selects it.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsFocused || eventData.Button != PointerButton.Left)
        {
            return;
        }

        _buffer.SetCaret(IndexAt(eventData.Position), extendSelection: true);
        RestartBlink();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        // Disabling a focused field deselects it; that is the one loss of the keyboard that may be given back.
        _refocusPending = IsFocused && !IsInteractable();
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (!IsFocused)
        {
            if (_refocusPending && IsInteractable())
            {
                _refocusPending = false;
                if (RefocusWhenInteractable && EventSystem.For(Runtime).CurrentSelected is null)
                {
                    ActivateInputField();
                }
            }

            return;
        }

        if (!IsInteractable())
        {
            // Set after the deactivation: its deselect clears the flag, as the field is no longer focused by then.
            DeactivateInputField();
            _refocusPending = true;
            return;
        }

        if (_tabbedInFrame == Runtime.Time.FrameCount)
        {
            return;
        }

        var before = _buffer.Text;
        var caretBefore = (_buffer.CaretPosition, _buffer.SelectionAnchor);
        var (endEdit, submit) = HandleKeys(Runtime.Keyboard);
        if (!string.Equals(before, _buffer.Text, StringComparison.Ordinal))
        {
            Refresh();
            OnValueChanged.Invoke(_buffer.Text);
        }

        if (caretBefore != (_buffer.CaretPosition, _buffer.SelectionAnchor))
        {
            RestartBlink();
        }

        if (submit)
        {
            OnSubmit.Invoke(_buffer.Text);
        }

        if (endEdit)
        {
            DeactivateInputField();
            return;
        }

        if (IsFocused && Runtime.Keyboard.GetKeyDown(Key.Tab) && !Runtime.Keyboard.Control && MoveToNextField(Runtime.Keyboard.Shift))
        {
            return;
        }

        var shown = IsCaretVisible;
        if (shown != _caretShown)
        {
            _caretShown = shown;
            Runtime.MarkChanged();
        }
    }

    /// <summary>Applies this frame's keys and typed text; tells whether Enter ends editing and whether it submits.</summary>
    private (bool EndEdit, bool Submit) HandleKeys(KeyboardInput keyboard)
    {
        var shift = keyboard.Shift;
        var enterPressed = keyboard.GetKeyDown(Key.Enter);
        if (keyboard.Control)
        {
            if (keyboard.GetKeyDown(Key.A))
            {
                _buffer.SelectAll();
            }

            if (keyboard.GetKeyDown(Key.C) && _buffer.HasSelection)
            {
                Runtime.Services.Clipboard.Text = _buffer.SelectedText;
            }

            if (keyboard.GetKeyDown(Key.X) && _buffer.HasSelection)
            {
                Runtime.Services.Clipboard.Text = _buffer.Cut() ?? string.Empty;
            }

            if (keyboard.GetKeyDown(Key.V))
            {
                _buffer.Insert(Runtime.Services.Clipboard.Text ?? string.Empty);
            }
        }

        if (keyboard.GetKeyDown(Key.Backspace))
        {
            _buffer.Backspace();
        }

        if (keyboard.GetKeyDown(Key.Delete))
        {
            _buffer.Delete();
        }

        if (keyboard.GetKeyDown(Key.Left))
        {
            _buffer.MoveLeft(shift);
        }

        if (keyboard.GetKeyDown(Key.Right))
        {
            _buffer.MoveRight(shift);
        }

        if (keyboard.GetKeyDown(Key.Home))
        {
            _buffer.MoveHome(shift);
        }

        if (keyboard.GetKeyDown(Key.End))
        {
            _buffer.MoveEnd(shift);
        }

        if (keyboard.GetKeyDown(Key.Up))
        {
            _buffer.MoveUp(shift);
        }

        if (keyboard.GetKeyDown(Key.Down))
        {
            _buffer.MoveDown(shift);
        }

        var typed = keyboard.TypedText;
        var result = (EndEdit: false, Submit: false);
        // Characters typed with Ctrl held are still text (AltGr layouts report Ctrl+Alt); hosts send none for shortcuts.
        if (typed.Length > 0)
        {
            result = InsertTyped(typed, allowEnterFromText: !enterPressed);
        }

        if (enterPressed)
        {
            result = Return(shift);
        }

        return result;
    }

    /// <summary>The return key: a new line where the field takes one, else the end of the line and a submit.</summary>
    private (bool EndEdit, bool Submit) Return(bool shift)
    {
        if (_lineType == InputLineType.MultiLineNewline && (!EnterSubmits || shift))
        {
            _buffer.Insert("\n");
            return (false, false);
        }

        return (EndEdit: _lineType != InputLineType.MultiLineNewline, Submit: true);
    }

    /// <summary>Gives the keyboard to the next (or previous) interactable field of the scope, wrapping round.</summary>
    private bool MoveToNextField(bool backwards)
    {
        var fields = TabScope.GameObject.GetComponentsInChildren<InputField>();
        var candidates = fields.Where(f => ReferenceEquals(f, this) || (f.IsActiveAndEnabled && f.IsInteractable())).ToList();
        var index = candidates.IndexOf(this);
        if (candidates.Count < 2 || index < 0)
        {
            return false;
        }

        var next = candidates[(index + (backwards ? candidates.Count - 1 : 1)) % candidates.Count];
        next._tabbedInFrame = Runtime.Time.FrameCount;
        next.ActivateInputField();
        return true;
    }

    /// <summary>Inserts typed characters, skipping control characters; a typed line break ends a single line as Enter does.</summary>
    private (bool EndEdit, bool Submit) InsertTyped(string typed, bool allowEnterFromText)
    {
        var start = 0;
        for (var i = 0; i <= typed.Length; i++)
        {
            var atEnd = i == typed.Length;
            var c = atEnd ? '\0' : typed[i];
            if (!atEnd && !char.IsControl(c))
            {
                continue;
            }

            if (i > start)
            {
                _buffer.Insert(typed[start..i]);
            }

            start = i + 1;
            if (!atEnd && (c == '\n' || c == '\r') && allowEnterFromText)
            {
                // A line break that arrives as text is text where lines are taken; only the key itself sends.
                if (_lineType == InputLineType.MultiLineNewline)
                {
                    _buffer.Insert("\n");
                }
                else
                {
                    return (EndEdit: true, Submit: true);
                }
            }
        }

        return (false, false);
    }

    private int IndexAt(Vector2 screenPosition)
    {
        if (TextView is { } view && _textComponent is { } label && label.IsAlive)
        {
            var local = label.Transform.WorldToLocal(screenPosition);
            return view.GetCharacterIndexAt(local);
        }

        return _buffer.Text.Length;
    }

    private void RestartBlink()
    {
        if (IsAlive)
        {
            _blinkStart = Runtime.Time.Time;
            Runtime.MarkChanged();
        }
    }

    /// <summary>Shows the text (or the placeholder) and keeps the caret overlay in place.</summary>
    private void Refresh()
    {
        if (!IsAlive)
        {
            return;
        }

        if (TextView is { } view && !string.Equals(view.DisplayedText, _buffer.Text, StringComparison.Ordinal))
        {
            view.DisplayedText = _buffer.Text;
        }

        if (_placeholder is not null && _placeholder.IsAlive)
        {
            _placeholder.Enabled = _buffer.Text.Length == 0;
        }

        if (IsFocused)
        {
            EnsureCaretOverlay();
        }

        Runtime.MarkChanged();
    }

    private void EnsureCaretOverlay()
    {
        if ((_caret is not null && _caret.IsAlive) || _textComponent is null || !_textComponent.IsAlive)
        {
            return;
        }

        var overlay = GameObject.Create<RectTransform>(_textComponent.Name + " Caret");
        var rect = (RectTransform)overlay.Transform;
        rect.SetParent(_textComponent.Transform, worldPositionStays: false);
        var labelRect = _textComponent.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.Pivot = labelRect.Pivot;
        rect.AnchoredPosition = Vector2.Zero;
        _caret = overlay.AddComponent<InputFieldCaret>();
        _caret.Field = this;
        _caret.RaycastTarget = false;
    }
}
