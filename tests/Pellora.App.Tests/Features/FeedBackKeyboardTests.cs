/*
 * Fills in the feedback form with key presses after a single tap on the name field, checking
 * focus, text and the form's completeness flag. The test is one chain in which each step starts
 * from the focus the previous one left, so its steps cannot be reordered. Type and Press both run
 * a frame after sending input, so that it is handled before the next key or assertion.
 */
using Pellora.App.Core;
using Pellora.App.Features;
using Pellora.App.UI;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;

namespace Pellora.App.Tests.Features;

/// <summary>Filling the feedback form from the keyboard alone after one tap: Tab between the fields, Enter ends a line.</summary>
public sealed class FeedBackKeyboardTests : IAsyncLifetime
{
    private FeatureTestHost _host = null!;

    public Task InitializeAsync()
    {
        _host = new FeatureTestHost();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _host.DisposeAsync();

    private HeadlessHost Host => _host.View.Host;

    [Fact]
    public void Tab_moves_name_email_description_and_round_Shift_Tab_goes_back_Enter_ends_a_line()
    {
        _host.Views.OpenPopup<FeedBack>(Const.FeedBack, 0, []);
        Host.Step(30);
        var view = (FeedBack)_host.Views.dic[Const.FeedBack];
        // Single throws if the template has no input of that name, or more than one.
        ExtendInputField Input(string name) => view.GetComponentsInChildren<ExtendInputField>().Single(i => i.GameObject.Name == name);
        var (name, email, description) = (Input("InputName"), Input("InputEmail"), Input("InputDescription"));

        Host.TapOn(name);
        Host.Step();
        Type("Ada Lovelace");
        Press(Key.Tab);
        Type("ada@example.com");
        Press(Key.Tab);
        Assert.True(description.IsFocused);
        Type("The app is lovely.");
        Press(Key.Enter);
        Type("Second paragraph.");

        Assert.Equal(("Ada Lovelace", "ada@example.com", "The app is lovely.\nSecond paragraph."), (name.Text, email.Text, description.Text));
        Assert.True(view.isAllFullIn);

        Press(Key.Tab);
        Assert.True(name.IsFocused);
        // Shift stays down for both Tabs, which go from the name round to the description and then
        // to the e-mail. It is released before the editing keys below.
        Host.Runtime.Keyboard.PressKey(Key.LeftShift);
        Press(Key.Tab);
        Press(Key.Tab);
        Host.Runtime.Keyboard.ReleaseKey(Key.LeftShift);
        Assert.True(email.IsFocused);

        // Enter on the single-line e-mail ends editing, and the form re-checks its fields.
        Press(Key.Backspace);
        // The Backspace before this took only the last letter, so example.com becomes example.co:
        // coming back by Shift+Tab must leave the caret at the end with the text unselected.
        Press(Key.Enter);
        Assert.False(email.IsFocused);
        Assert.Equal("ada@example.co", email.Text);
        // The event system must have let go of the field as well, beyond the field itself
        // reporting no focus.
        Assert.Null(Pellora.Engine.EventSystems.EventSystem.For(Host.Runtime).CurrentSelected);
    }

    private void Type(string text)
    {
        Host.TypeText(text);
        Host.Step();
    }

    private void Press(Key key)
    {
        Host.PressKey(key);
        Host.Step();
    }
}
