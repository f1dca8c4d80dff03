using System.Numerics;
using Pellora.Engine.Core;
using Pellora.Engine.Input;

namespace Pellora.Desktop.Window;

/// <summary>
/// Hands one frame of the window's mouse and keyboard to the engine: the left button as touches (with the
/// Ctrl pinch), the wheel as scrolling at the pointer, keys and typed text. When the window loses focus every
/// finger and key is let go, so nothing stays pressed while the user is elsewhere.
/// </summary>
public sealed class WindowInput
{
    private readonly PointerMapper _pointer = new();
    private readonly KeyboardFeeder _keyboard;
    private readonly TouchInput _touches;
    private readonly KeyboardInput _keys;
    private bool _hadFocus = true;

    public WindowInput(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _touches = TouchInput.For(runtime);
        _keys = runtime.Keyboard;
        _keyboard = new KeyboardFeeder(runtime.Keyboard);
    }

    public void Feed(RaylibWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var focused = RaylibWindow.IsFocused;
        if (!focused)
        {
            if (_hadFocus)
            {
                _touches.CancelAll();
                _keys.ReleaseAll();
            }

            _hadFocus = false;
            return;
        }

        _hadFocus = true;
        var height = window.Height;
        var mouse = window.ReadMouse();
        _touches.FeedMousePosition(new Vector2(mouse.Position.X, height - mouse.Position.Y));
        foreach (var change in _pointer.Update(mouse, height))
        {
            _touches.Feed(change.FingerId, ToPhase(change.Phase), change.Position);
        }

        var wheel = window.ReadWheel();
        if (wheel != Vector2.Zero)
        {
            _touches.FeedScroll(wheel);
        }

        _keyboard.Feed(window.ReadPressedKeys(), RaylibWindow.IsKeyDown, window.ReadTypedText());
    }

    private static TouchPhase ToPhase(PointerPhase phase) => phase switch
    {
        PointerPhase.Down => TouchPhase.Began,
        PointerPhase.Move => TouchPhase.Moved,
        _ => TouchPhase.Ended,
    };
}
