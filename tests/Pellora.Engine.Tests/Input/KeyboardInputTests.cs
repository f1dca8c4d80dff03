/*
 * Presses keys and types text on a headless host and checks how long each stays visible. A press
 * and typed text last for one frame, a held key until it is released. Input given between frames
 * is seen by behaviours in the next one, and that frame's end clears the short-lived part.
 */
using Pellora.Engine.Hosting;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.Tests.Objects;

namespace Pellora.Engine.Tests.Input;

public sealed class KeyboardInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BackKey_IsPressedForExactlyOneFrame_EachPress()
    {
        var seen = new List<int>();
        var probe = new GameObject("a").AddComponent<LifecycleProbe>();
        probe.OnUpdateAction = p =>
        {
            if (_host.Runtime.Keyboard.BackPressedThisFrame)
            {
                seen.Add(_host.Runtime.Time.FrameCount);
            }
        };

        // Three frames run: the first press shows in frame 1, frame 2 sees nothing, and the second
        // press shows in frame 3.
        _host.PressKey(Key.Escape);
        _host.Step();
        _host.Step();
        _host.PressKey(Key.Escape);
        _host.Step();

        Assert.Equal([1, 3], seen);
    }

    [Fact]
    public void HeldKeysAndModifiers_LastUntilReleased_TypedTextForOneFrame()
    {
        var keyboard = _host.Runtime.Keyboard;
        keyboard.PressKey(Key.LeftControl);
        keyboard.PressKey(Key.V);
        _host.TypeText("hé");
        Assert.True(keyboard.Control);
        Assert.False(keyboard.Shift);
        Assert.Equal("hé", keyboard.TypedText);
        _host.Step();

        // The frame has ended the press and the typed text, but V is still down.
        Assert.True(keyboard.GetKey(Key.V));
        Assert.False(keyboard.GetKeyDown(Key.V));
        Assert.Equal(string.Empty, keyboard.TypedText);
        keyboard.ReleaseKey(Key.V);
        Assert.True(keyboard.GetKeyUp(Key.V));
        Assert.False(keyboard.GetKey(Key.V));
        // Left Control was never released on its own, so this call alone must clear it.
        keyboard.ReleaseAll();
        Assert.False(keyboard.Control);
    }
}
