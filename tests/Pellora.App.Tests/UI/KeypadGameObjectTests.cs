/*
 * Checks how text messages about the on-screen keyboard become input events. The constructor
 * listens for both events and writes what it hears into one list; a test sends a message to the
 * keypad singleton and reads that list.
 */
using Pellora.App.Core;
using Pellora.App.UI;

namespace Pellora.App.Tests.UI;

public sealed class KeypadGameObjectTests : IDisposable
{
    private readonly ViewTestHost _host = new();
    private readonly List<string> _fired = [];

    public KeypadGameObjectTests()
    {
        // Invariant formatting keeps the decimal point in 412.5 whatever the culture of the
        // machine.
        EventCenter.Instance.AddListener<float>(Events.InputUp, height => _fired.Add("up:" + height.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        EventCenter.Instance.AddListener(Events.InputDown, () => _fired.Add("down"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The part before the underscore must be exactly 1 or 0, so 10_864 is ignored. Showing needs a
    /// finite height after it, while hiding ignores whatever follows. An empty expectation means
    /// that no event was heard.
    /// </summary>
    [Theory]
    [InlineData("1_864", "up:864")]
    [InlineData("1_0", "up:0")]
    [InlineData("1_412.5", "up:412.5")]
    [InlineData("0", "down")]
    [InlineData("0_whatever", "down")]
    [InlineData("1", "")]
    [InlineData("1_", "")]
    [InlineData("1_tall", "")]
    [InlineData("1_NaN", "")]
    [InlineData("2", "")]
    [InlineData("", "")]
    [InlineData("10_864", "")]
    public void Keyboard_messages_become_input_events(string message, string expected)
    {
        KeypadGameObject.Instance.OnKeypadShowHide(message);

        Assert.Equal(expected, string.Join(",", _fired));
    }

    [Fact]
    public void A_listener_without_an_argument_hears_nothing_of_the_height()
    {
        var plain = 0;
        // InputUp is sent with a float, so a handler registered without a parameter is not called,
        // although it listens to the same event name.
        EventCenter.Instance.AddListener(Events.InputUp, () => plain++);

        KeypadGameObject.Instance.OnKeypadShowHide("1_300");

        Assert.Equal(0, plain);
    }

    [Fact]
    public void The_receiver_lives_on_one_persistent_object_of_its_name()
    {
        var keypad = KeypadGameObject.Instance;

        Assert.Same(keypad, KeypadGameObject.Instance);
        Assert.Equal("KeypadGameObject", keypad.GameObject.Name);
        Assert.True(keypad.GameObject.KeepAcrossScenes);
    }
}
