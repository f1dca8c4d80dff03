/*
 * Translates Raylib keys to engine keys through one dictionary that is filled at type
 * initialisation and not changed afterwards. KeyboardFeeder looks up presses with TryMap and walks
 * Mapped to find keys that were let go, so an entry added in Build takes part in both. Several
 * window keys may share an engine key, as Enter and KpEnter do, so a release must check the others
 * first.
 */
using Pellora.Engine.Input;
using Raylib_cs;

namespace Pellora.Desktop.Window;

/// <summary>Which window key is which engine key; keys the engine does not know are left out.</summary>
public static class KeyMap
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = Build();

    /// <summary>Every window key that has an engine key, for polling held state.</summary>
    public static IReadOnlyCollection<KeyboardKey> Mapped => Keys.Keys;

    /// <summary>
    /// On false, key is only the default Key value, so test the result before using it.
    /// </summary>
    public static bool TryMap(KeyboardKey windowKey, out Key key) => Keys.TryGetValue(windowKey, out key);

    private static Dictionary<KeyboardKey, Key> Build()
    {
        var keys = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Escape] = Key.Escape,
            [KeyboardKey.Enter] = Key.Enter,
            [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Backspace] = Key.Backspace,
            [KeyboardKey.Delete] = Key.Delete,
            [KeyboardKey.Left] = Key.Left,
            [KeyboardKey.Right] = Key.Right,
            [KeyboardKey.Up] = Key.Up,
            [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.Home] = Key.Home,
            [KeyboardKey.End] = Key.End,
            [KeyboardKey.PageUp] = Key.PageUp,
            [KeyboardKey.PageDown] = Key.PageDown,
            [KeyboardKey.Insert] = Key.Insert,
            [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.Space] = Key.Space,
            [KeyboardKey.LeftShift] = Key.LeftShift,
            [KeyboardKey.RightShift] = Key.RightShift,
            [KeyboardKey.LeftControl] = Key.LeftControl,
            [KeyboardKey.RightControl] = Key.RightControl,
            [KeyboardKey.LeftAlt] = Key.LeftAlt,
            [KeyboardKey.RightAlt] = Key.RightAlt,
        };
        // Adding an offset needs both enums to number A to Z without gaps: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++)
        {
            keys[KeyboardKey.A + i] = Key.A + i;
        }

        // Top-row digits only: i = 7 pairs Seven with Digit7.
        for (var i = 0; i < 10; i++)
        {
            keys[KeyboardKey.Zero + i] = Key.Digit0 + i;
        }

        // Ends at F12, where i = 11.
        for (var i = 0; i < 12; i++)
        {
            keys[KeyboardKey.F1 + i] = Key.F1 + i;
        }

        return keys;
    }
}
