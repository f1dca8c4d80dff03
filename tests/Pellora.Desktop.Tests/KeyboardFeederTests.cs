/*
 * Feeds made-up key presses, held keys and typed text into a headless runtime's keyboard and
 * checks the state that app code would read. Each call to Feed plays one poll of the window; the
 * frame only ends when EndFrame steps the host.
 */
using Pellora.Desktop.Window;
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Raylib_cs;

namespace Pellora.Desktop.Tests;

public sealed class KeyboardFeederTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Answers the feeder's question whether a key is down right now, separately from the list of
    /// presses.
    /// </summary>
    private readonly HashSet<KeyboardKey> _held = [];

    [Fact]
    public void TapWithinOneFrameIsSeenAsPressedAndReleased()
    {
        // Escape is reported as pressed but is not in the held set, so it went down and up between
        // two polls.
        Feed([KeyboardKey.Escape]);

        Assert.True(Keyboard.BackPressedThisFrame);
        Assert.True(Keyboard.GetKeyUp(Key.Escape));
        Assert.False(Keyboard.GetKey(Key.Escape));
    }

    [Fact]
    public void HeldKeyStaysHeldUntilTheWindowReleasesIt()
    {
        _held.Add(KeyboardKey.LeftShift);
        Feed([KeyboardKey.LeftShift]);
        Assert.True(Keyboard.Shift);

        // No new press arrives here; the held set alone keeps Shift down.
        Feed([]);
        Assert.True(Keyboard.Shift);

        _held.Clear();
        Feed([]);
        Assert.False(Keyboard.Shift);
    }

    [Fact]
    public void RepeatOfAHeldKeyIsANewPress()
    {
        _held.Add(KeyboardKey.Backspace);
        Feed([KeyboardKey.Backspace]);
        // Ending the frame clears the first press, so the key-down seen below can only come from
        // the second feed.
        EndFrame();

        Feed([KeyboardKey.Backspace]);

        Assert.True(Keyboard.GetKeyDown(Key.Backspace));
        Assert.True(Keyboard.GetKey(Key.Backspace));
    }

    [Theory]
    [InlineData(false, "v")]
    [InlineData(true, "")]
    public void CharactersTypedWithControlHeldAreNotText(bool control, string expected)
    {
        if (control)
        {
            _held.Add(KeyboardKey.LeftControl);
        }

        Feed(control ? [KeyboardKey.LeftControl, KeyboardKey.V] : [KeyboardKey.V], "v");

        Assert.Equal(expected, Keyboard.TypedText);
    }

    [Fact]
    public void UnknownKeysAreIgnored()
    {
        // Menu has no counterpart among the engine's keys, so no key at all may show as down.
        _held.Add(KeyboardKey.Menu);
        Feed([KeyboardKey.Menu]);

        Assert.DoesNotContain(Enum.GetValues<Key>(), key => Keyboard.GetKeyDown(key) || Keyboard.GetKey(key));
    }

    private KeyboardInput Keyboard => _host.Runtime.Keyboard;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A new feeder is made for every call, so what carries over between calls is kept in the
    /// keyboard, not in the feeder instance.
    /// </summary>
    private void Feed(IReadOnlyList<KeyboardKey> pressed, string typed = "") =>
        new KeyboardFeeder(Keyboard).Feed(pressed, _held.Contains, typed);

    private void EndFrame() => _host.Step();
}
