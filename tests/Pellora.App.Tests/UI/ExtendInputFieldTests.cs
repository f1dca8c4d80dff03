/*
 * Follows an extended input field through one edit: binding, focus by tap, typing, and the end of
 * editing when the player taps elsewhere. The template places one field in the middle of a
 * full-screen FormView, which binds it by name. Taps go through the host at screen positions, so
 * hit testing is covered too.
 */
using System.Numerics;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;

namespace Pellora.App.Tests.UI;

public sealed class ExtendInputFieldTests : IDisposable
{
    private const string Form = "Prefabs/UI/FormView";

    private readonly ViewTestHost _host = new();

    public ExtendInputFieldTests()
    {
        // The object name Input matches the part after the prefix in the view's exinp_Input field.
        // The inner text has raycastTarget off, so a tap on it goes to the field behind.
        _host.WriteTemplate(Form, """
            <Object name="FormView" anchorMin="0,0" anchorMax="1,1" size="0,0">
              <Image color="#15121D"/>
              <Component type="Pellora.App.Tests.UI.FormView"/>
              <Object name="Input" anchorMin="0.5,0.5" anchorMax="0.5,0.5" size="600,88">
                <Image color="#201B2C" cornerRadius="16"/>
                <Component type="Pellora.App.UI.ExtendInputField" textComponent="Text"/>
                <Object name="Text" anchorMin="0,0" anchorMax="1,1" offsetMin="24,0" offsetMax="-24,0">
                  <Text fontSize="30" color="#F3EFF8" raycastTarget="false"/>
                </Object>
              </Object>
            </Object>
            """);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_bound_field_is_focused_by_a_tap_takes_typing_and_ends_editing_when_deselected()
    {
        _host.Views.OpenPopup<FormView>(Form, 0);
        var input = ((FormView)_host.Views.dic[Form]).Input!;
        var ended = new List<string>();
        input.OnEndEdit.AddListener(ended.Add);
        _host.Host.Step();

        // Aims at the centred field, which is 88 high and so reaches 44 either side of its middle.
        _host.Host.Tap(new Vector2(375, 667));
        Assert.True(input.IsFocused);
        _host.Host.TypeText("hello");
        _host.Host.Step();
        Assert.Equal("hello", input.Text);

        // Lands well above the field, so focus is lost. The end-edit event must then arrive
        // exactly once, carrying the typed text.
        _host.Host.Tap(new Vector2(375, 100));
        Assert.False(input.IsFocused);
        Assert.Equal(["hello"], ended);
        Assert.Equal("Input", input.GameObject.Name);
    }
}
