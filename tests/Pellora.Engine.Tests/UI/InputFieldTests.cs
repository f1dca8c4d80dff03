/*
 * Tests one input field end to end: taps, keys and typed text go into the headless host, and the
 * assertions read the field, its text view, the placeholder and the clipboard. The constructor
 * builds the field for each test and subscribes _changes and _endEdits, so the order and number of
 * notifications can be checked as well as the final text. Type and Press step the host after
 * sending input. Pointer tests rely on the fixed character width of MonospaceTextView to turn a
 * position into a caret index.
 */
using System.Numerics;
using Pellora.Engine.EventSystems;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;
using Pellora.Engine.UI.Layout;

namespace Pellora.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private static readonly Vector2 FieldCenter = new(375, 667);
    /// <summary>
    /// Left edge of the 400 wide box centred at 375, so the boundary before character n lies at
    /// TextLeft + 10 * n.
    /// </summary>
    private const float TextLeft = 375 - 200;

    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly InputField _field;
    private readonly MonospaceTextView _view;
    private readonly BoxGraphic _placeholder;
    private readonly List<string> _changes = [];
    private readonly List<string> _endEdits = [];

    public InputFieldTests()
    {
        _canvas = UiBuilder.Canvas();
        var box = UiBuilder.Box("ChatInput", _canvas.Transform, FieldCenter, new Vector2(400, 60));
        box.GameObject.AddComponent<BoxGraphic>();
        _view = UiBuilder.Stretch("Text", box).GameObject.AddComponent<MonospaceTextView>();
        // Neither child may catch the tap, since both cover the box that holds the field.
        _view.RaycastTarget = false;
        _placeholder = UiBuilder.Stretch("Placeholder", box).GameObject.AddComponent<BoxGraphic>();
        _placeholder.RaycastTarget = false;
        _field = box.GameObject.AddComponent<InputField>();
        _field.TextComponent = _view;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_endEdits.Add);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TapThenType_InsertsAndBackspaceDeletes()
    {
        // The count is taken before the first focus so that the one child found afterwards is
        // known to come from focusing.
        Assert.Equal(0, _view.Transform.ChildCount);
        _host.Tap(FieldCenter);
        Assert.True(_field.IsFocused);
        Assert.Equal(1, _view.Transform.ChildCount); // the caret overlay, made on first focus
        Assert.Same(_field.GameObject, EventSystem.For(_host.Runtime).CurrentSelected);

        Type("hello");
        Press(Key.Backspace);

        Assert.Equal("hell", _field.Text);
        Assert.Equal("hell", _view.DisplayedText);
        Assert.Equal(["hello", "hell"], _changes);
        Assert.False(_placeholder.Enabled);

        // AltGr layouts report Ctrl+Alt with the character they type.
        _host.Runtime.Keyboard.PressKey(Key.RightControl);
        // Both modifiers stay held while "@" arrives, so the field must not take Ctrl being down
        // as a reason to drop the character.
        _host.Runtime.Keyboard.PressKey(Key.RightAlt);
        Type("@");
        Assert.Equal("hell@", _field.Text);
    }

    [Fact]
    public void ShiftArrowsSelect_AndTypingReplacesTheSelection()
    {
        _host.Tap(FieldCenter);
        Type("hello");
        // The caret moves from 5 to 3 while the anchor stays at 5, which selects "lo"; typing "p!"
        // over it gives "help!" with the caret at 5.
        _host.PressChord(Key.LeftShift, Key.Left);
        _host.PressChord(Key.LeftShift, Key.Left);
        Assert.Equal("lo", _field.SelectedText);

        Type("p!");

        Assert.Equal("help!", _field.Text);
        Assert.Equal(5, _field.CaretPosition);
    }

    [Fact]
    public void ControlShortcuts_GoThroughThePlatformClipboard()
    {
        _host.Tap(FieldCenter);
        Type("abc");

        _host.PressChord(Key.LeftControl, Key.A);
        _host.PressChord(Key.LeftControl, Key.C);
        Assert.Equal("abc", _host.Services.Clipboard.Text);

        // Copying leaves the selection in place, so the cut takes all of "abc" without a second
        // Ctrl+A.
        _host.PressChord(Key.LeftControl, Key.X);
        Assert.Equal(string.Empty, _field.Text);

        _host.Services.Clipboard.Text = "xy\nz";
        _host.PressChord(Key.LeftControl, Key.V);
        // The right Control key must work like the left; the second paste lands after the first.
        _host.PressChord(Key.RightControl, Key.V);

        // A single-line field drops the line break of pasted text.
        Assert.Equal("xyzxyz", _field.Text);
        // Copying reports no change, while the cut and the two pastes report one each.
        Assert.Equal(["abc", string.Empty, "xyz", "xyzxyz"], _changes);
    }

    [Fact]
    public void CharacterLimit_CutsTypingAndPasting()
    {
        _field.CharacterLimit = 5;
        _host.Tap(FieldCenter);

        Type("abcdefg");
        Assert.Equal("abcde", _field.Text);

        // Removing "e" leaves room for a single character, so only the "1" of the pasted "123"
        // gets in.
        Press(Key.Backspace);
        _host.Services.Clipboard.Text = "123";
        _host.PressChord(Key.LeftControl, Key.V);
        Assert.Equal("abcd1", _field.Text);

        // The limit holds for text set from code too, which is cut at the end.
        _field.Text = "0123456789";
        Assert.Equal("01234", _field.Text);
    }

    [Fact]
    public void EnterOnASingleLine_EndsEditingWithTheText()
    {
        _host.Tap(FieldCenter);
        Type("hi");

        Press(Key.Enter);

        Assert.False(_field.IsFocused);
        Assert.Equal(["hi"], _endEdits);
        Assert.Null(EventSystem.For(_host.Runtime).CurrentSelected);
        // With the focus gone, typed text has nowhere to go and the field keeps "hi".
        Type("ignored");
        Assert.Equal("hi", _field.Text);
    }

    [Fact]
    public void EnterOnAMultiLineField_StartsANewLine_AndTheFitterGrowsTheText()
    {
        _field.LineType = InputLineType.MultiLineNewline;
        var textRect = _view.RectTransform();
        // Both vertical anchors sit on the parent's top edge, so the height no longer stretches
        // with the box and the fitter can set it; the top pivot makes it grow downwards.
        textRect.AnchorMin = new Vector2(0, 1);
        textRect.AnchorMax = new Vector2(1, 1);
        textRect.Pivot = new Vector2(0.5f, 1);
        _view.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _host.Tap(FieldCenter);

        Type("one");
        Assert.Equal(20f, textRect.Rect.Height);
        Press(Key.Enter);
        Type("two\nthree");

        Assert.True(_field.IsFocused);
        Assert.Equal("one\ntwo\nthree", _field.Text);
        // Three lines of 20 units, one break coming from Enter and one from the typed text.
        Assert.Equal(60f, textRect.Rect.Height);
        Assert.Empty(_endEdits);
    }

    [Fact]
    public void PressingElsewhere_EndsEditingOnce()
    {
        _host.Tap(FieldCenter);
        Type("x");

        // This point is outside the box, which spans 175 to 575 across and 637 to 697 up. The
        // second tap finds the field already unfocused and must not report another end.
        _host.Tap(new Vector2(100, 100));
        _host.Tap(new Vector2(100, 100));

        Assert.False(_field.IsFocused);
        Assert.Equal(["x"], _endEdits);
    }

    [Fact]
    public void PointerPlacesTheCaret_ShiftClickAndDragSelect()
    {
        _field.Text = "abcdefgh";
        // 31 units from the left is 3.1 characters, which rounds to index 3.
        _host.Tap(new Vector2(TextLeft + 31, FieldCenter.Y));
        Assert.Equal(3, _field.CaretPosition);

        _host.Runtime.Keyboard.PressKey(Key.LeftShift);
        // With Shift held the tap moves only the caret, to 6, and the anchor stays at 3, giving
        // "def".
        _host.Tap(new Vector2(TextLeft + 61, FieldCenter.Y));
        _host.Runtime.Keyboard.ReleaseKey(Key.LeftShift);
        Assert.Equal("def", _field.SelectedText);

        // The drag runs from index 1 to index 7 and replaces the earlier selection.
        _host.Drag(new Vector2(TextLeft + 11, FieldCenter.Y), new Vector2(TextLeft + 71, FieldCenter.Y), frames: 3);
        Assert.Equal("bcdefg", _field.SelectedText);
    }

    [Fact]
    public void NonInteractableField_CannotBeFocused_AndLosesTheKeyboard()
    {
        _host.Tap(FieldCenter);
        _field.Interactable = false;
        _host.Step();
        Assert.False(_field.IsFocused);
        // Losing the keyboard through Interactable counts as an end of editing, even with nothing
        // typed.
        Assert.Single(_endEdits);

        _host.Tap(FieldCenter);
        Type("x");
        Assert.False(_field.IsFocused);
        Assert.Equal(string.Empty, _field.Text);

        _field.Interactable = true;
        _field.ActivateInputField();
        Assert.True(_field.IsFocused);
        _field.DeactivateInputField();
        // One end from disabling and one from DeactivateInputField; the tap on the disabled field
        // added none.
        Assert.Equal(2, _endEdits.Count);
    }

    [Fact]
    public void SettingTheText_NotifiesAndTogglesThePlaceholder()
    {
        _field.Text = "1";
        _field.Text = string.Empty;
        _field.SetTextWithoutNotify("quiet");

        // The quiet setter is missing from the list, yet it still updates the view and hides the
        // placeholder.
        Assert.Equal(["1", string.Empty], _changes);
        Assert.Equal("quiet", _view.DisplayedText);
        Assert.False(_placeholder.Enabled);
        _field.Text = string.Empty;
        Assert.True(_placeholder.Enabled);
    }

    [Fact]
    public void Caret_Blinks_WhileFocused()
    {
        _field.Text = "ab";
        _host.Tap(FieldCenter);
        Assert.True(_field.IsCaretVisible);

        // After 0.7 seconds without input the caret is in its hidden phase; a key press then
        // brings it back at once.
        _host.Advance(0.7f);
        Assert.False(_field.IsCaretVisible);

        Press(Key.Left);
        Assert.True(_field.IsCaretVisible);
    }

    private void Type(string text)
    {
        _host.TypeText(text);
        _host.Step();
    }

    private void Press(Key key)
    {
        _host.PressKey(key);
        _host.Step();
    }
}
