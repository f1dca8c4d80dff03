/*
 * Drives input fields through a headless host to check what the return key, Tab and a spell of
 * being disabled do to text, focus and the submit and end-edit events. A test makes its fields on
 * the shared canvas with Field, focuses one with a tap, then sends input through Type and Press.
 * Both helpers step the host after queuing input, so assertions read the state after that frame. A
 * key held with PressKey on the keyboard stays down across those steps, which is how Shift is
 * combined with other input.
 */
using System.Numerics;
using Pellora.Engine.EventSystems;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.Engine.Tests.UI;

/// <summary>The return key and Tab, as a form and a chat box use them.</summary>
public sealed class InputFieldReturnAndTabTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public InputFieldReturnAndTabTests()
    {
        _canvas = UiBuilder.Canvas();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The last three columns are the expected text, focus and submission. With EnterSubmits on, a
    /// plain Enter in a newline field submits "hi" and keeps the focus, while Shift or a typed "\n"
    /// adds a line instead.
    /// </summary>
    [Theory]
    [InlineData(InputLineType.SingleLine, false, false, false, "hi", false, true)]
    [InlineData(InputLineType.SingleLine, false, false, true, "hi", false, true)]
    [InlineData(InputLineType.MultiLineSubmit, false, false, false, "hi", false, true)]
    [InlineData(InputLineType.MultiLineNewline, false, false, false, "hi\n", true, false)]
    [InlineData(InputLineType.MultiLineNewline, false, true, false, "hi\n", true, false)]
    [InlineData(InputLineType.MultiLineNewline, true, false, false, "hi", true, true)]
    [InlineData(InputLineType.MultiLineNewline, true, false, true, "hi\n", true, false)]
    [InlineData(InputLineType.MultiLineNewline, true, true, false, "hi\n", true, false)]
    [InlineData(InputLineType.MultiLineNewline, true, true, true, "hi\n", true, false)]
    public void Return_starts_a_line_or_submits_by_the_fields_kind(
        InputLineType lineType, bool enterSubmits, bool shift, bool asTypedText, string text, bool stillFocused, bool submitted)
    {
        var field = Field("Field", new Vector2(375, 667));
        field.LineType = lineType;
        field.EnterSubmits = enterSubmits;
        var submits = new List<string>();
        var endEdits = new List<string>();
        field.OnSubmit.AddListener(submits.Add);
        field.OnEndEdit.AddListener(endEdits.Add);
        _host.TapOn(field);
        Type("hi");

        // Shift goes down only after "hi" is typed and stays down through the return, so it
        // affects that key alone.
        if (shift)
        {
            _host.Runtime.Keyboard.PressKey(Key.LeftShift);
        }

        if (asTypedText)
        {
            Type("\n");
        }
        else
        {
            Press(Key.Enter);
        }

        Assert.Equal(text, field.Text);
        Assert.Equal(stillFocused, field.IsFocused);
        Assert.Equal(submitted ? ["hi"] : [], submits);
        // Ending the edit follows the loss of focus, not the submission: the row that submits and
        // stays focused expects one submit and no end-edit.
        Assert.Equal(stillFocused ? [] : ["hi"], endEdits);
    }

    [Fact]
    public void Tab_walks_the_fields_in_order_and_round_Shift_Tab_walks_back_and_closed_fields_are_passed_over()
    {
        // Creation order and top-to-bottom position agree here, so the expected walk fits either
        // ordering.
        var name = Field("Name", new Vector2(375, 900));
        var email = Field("Email", new Vector2(375, 800));
        var disabled = Field("Disabled", new Vector2(375, 700));
        disabled.Interactable = false;
        var hidden = Field("Hidden", new Vector2(375, 600));
        hidden.GameObject.SetActive(false);
        var description = Field("Description", new Vector2(375, 500));
        description.LineType = InputLineType.MultiLineNewline;
        var nameEnds = new List<string>();
        name.OnEndEdit.AddListener(nameEnds.Add);

        _host.TapOn(name);
        Type("Ada");
        Press(Key.Tab);
        Assert.Equal(["Ada"], nameEnds);
        Assert.True(email.IsFocused);
        Assert.False(name.IsFocused);
        Assert.Same(email.GameObject, EventSystem.For(_host.Runtime).CurrentSelected);

        Type("ada@example.com");
        // The next two fields are not interactable and not active, so the walk must land on the
        // fifth.
        Press(Key.Tab);
        Assert.True(description.IsFocused);
        // This field takes line breaks, yet Tab still leaves it, and from the last field it wraps
        // to the first.
        Press(Key.Tab);
        Assert.True(name.IsFocused);

        // Shift must be released after the Tab, or it would still be held for the typing below.
        _host.Runtime.Keyboard.PressKey(Key.LeftShift);
        Press(Key.Tab);
        _host.Runtime.Keyboard.ReleaseKey(Key.LeftShift);
        Assert.True(description.IsFocused);
        Type("Hello");

        // The empty middle texts show that nothing typed reached the skipped fields, and the
        // others hold no tab character.
        Assert.Equal(("Ada", "ada@example.com", "", "", "Hello"), (name.Text, email.Text, disabled.Text, hidden.Text, description.Text));
    }

    [Fact]
    public void Tab_in_the_only_field_keeps_the_keyboard_and_types_nothing()
    {
        var only = Field("Only", new Vector2(375, 667));
        _host.TapOn(only);
        Type("a");

        Press(Key.Tab);
        Type("b");

        Assert.True(only.IsFocused);
        // "ab" shows that no tab was inserted and that "a" was not replaced.
        Assert.Equal("ab", only.Text);
    }

    /// <summary>
    /// Focus returns only in the first case: the second does not ask for it, and in the third the
    /// tap on the other field wins.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_field_disabled_while_focused_takes_the_keyboard_back_when_enabled_if_asked_and_nothing_else_was_chosen(
        bool refocus, bool otherFieldChosenMeanwhile, bool focusedAgain)
    {
        var chat = Field("Chat", new Vector2(375, 667));
        var other = Field("Other", new Vector2(375, 300));
        chat.RefocusWhenInteractable = refocus;
        _host.TapOn(chat);
        Type("hi");

        chat.Interactable = false;
        // A frame runs before the check, so focus has to be gone by then, not at the moment of the
        // assignment.
        _host.Step();
        Assert.False(chat.IsFocused);
        if (otherFieldChosenMeanwhile)
        {
            _host.TapOn(other);
            _host.Step();
        }

        chat.Interactable = true;
        _host.Step();

        Assert.Equal(focusedAgain, chat.IsFocused);
        Assert.Equal(otherFieldChosenMeanwhile, other.IsFocused);
    }

    private InputField Field(string name, Vector2 center)
    {
        var box = UiBuilder.Box(name, _canvas.Transform, center, new Vector2(400, 60));
        box.GameObject.AddComponent<BoxGraphic>();
        var view = UiBuilder.Stretch("Text", box).GameObject.AddComponent<MonospaceTextView>();
        // The text covers the whole box, so it is kept out of raycasts and the tap lands on the
        // box that carries the InputField.
        view.RaycastTarget = false;
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = view;
        return field;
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
