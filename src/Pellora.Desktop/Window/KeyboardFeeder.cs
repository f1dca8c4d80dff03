using Pellora.Engine.Input;
using Raylib_cs;

namespace Pellora.Desktop.Window;

/// <summary>
/// Hands one frame of window keyboard input to the engine: presses in the order they came (auto-repeats of
/// a held key count as new presses, so holding Backspace keeps deleting), releases of keys no longer held,
/// and the typed text.
/// </summary>
public sealed class KeyboardFeeder
{
    private readonly KeyboardInput _keyboard;

    public KeyboardFeeder(KeyboardInput keyboard)
    {
        ArgumentNullException.ThrowIfNull(keyboard);
        _keyboard = keyboard;
    }

    /// <param name="pressed">Window keys that went down (or repeated) since the last frame.</param>
    /// <param name="isDown">Whether a window key is held now.</param>
    /// <param name="typed">Text typed since the last frame.</param>
    public void Feed(IReadOnlyList<KeyboardKey> pressed, Func<KeyboardKey, bool> isDown, string typed)
    {
        ArgumentNullException.ThrowIfNull(pressed);
        ArgumentNullException.ThrowIfNull(isDown);
        foreach (var windowKey in pressed)
        {
            if (!KeyMap.TryMap(windowKey, out var key))
            {
                continue;
            }

            if (_keyboard.GetKey(key))
            {
                // A repeat: let the key be seen going down again this frame.
                _keyboard.ReleaseKey(key);
            }

            _keyboard.PressKey(key);
        }

        foreach (var windowKey in KeyMap.Mapped)
        {
            if (KeyMap.TryMap(windowKey, out var key) && _keyboard.GetKey(key) && !isDown(windowKey) && !AnotherDown(windowKey, key, isDown))
            {
                _keyboard.ReleaseKey(key);
            }
        }

        // Control shortcuts arrive as keys; the characters they would type are not text.
        if (!string.IsNullOrEmpty(typed) && !_keyboard.Control)
        {
            _keyboard.TypeText(typed);
        }
    }

    // Enter and keypad Enter share an engine key: it stays held while either is.
    private static bool AnotherDown(KeyboardKey windowKey, Key key, Func<KeyboardKey, bool> isDown)
    {
        foreach (var other in KeyMap.Mapped)
        {
            if (other != windowKey && KeyMap.TryMap(other, out var otherKey) && otherKey == key && isDown(other))
            {
                return true;
            }
        }

        return false;
    }
}
