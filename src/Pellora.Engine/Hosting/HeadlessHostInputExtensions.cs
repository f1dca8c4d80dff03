using System.Numerics;
using Pellora.Engine.Input;
using Pellora.Engine.Objects;
using Pellora.Engine.UI;

namespace Pellora.Engine.Hosting;

/// <summary>
/// Touch, wheel and key-chord injection for tests. Each call reports the contact and runs one frame, so the
/// frame after a call has seen it; positions are screen pixels with the origin at the bottom left.
/// </summary>
public static class HeadlessHostInputExtensions
{
    public static void TouchDown(this HeadlessHost host, int finger, Vector2 screenPosition) =>
        FeedAndStep(host, finger, TouchPhase.Began, screenPosition);

    public static void TouchMove(this HeadlessHost host, int finger, Vector2 screenPosition) =>
        FeedAndStep(host, finger, TouchPhase.Moved, screenPosition);

    public static void TouchUp(this HeadlessHost host, int finger, Vector2 screenPosition) =>
        FeedAndStep(host, finger, TouchPhase.Ended, screenPosition);

    /// <summary>Presses and releases finger 0 at one point (two frames).</summary>
    public static void Tap(this HeadlessHost host, Vector2 screenPosition)
    {
        host.TouchDown(0, screenPosition);
        host.TouchUp(0, screenPosition);
    }

    /// <summary>Taps the centre of a widget's rect on the screen (whatever lies on top there gets the tap).</summary>
    public static void TapOn(this HeadlessHost host, Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var rect = target.Transform as RectTransform
            ?? throw new ArgumentException($"{target} is not on a rect object.", nameof(target));
        host.Tap(RectTransformUtility.GetScreenRect(rect).Center);
    }

    /// <summary>The same as <see cref="Tap"/>: the desktop's left click is finger 0.</summary>
    public static void Click(this HeadlessHost host, Vector2 screenPosition) => host.Tap(screenPosition);

    /// <summary>
    /// Presses finger 0 at <paramref name="from"/>, moves it in <paramref name="frames"/> even steps (one frame each)
    /// to <paramref name="to"/> and, unless asked to hold, releases it there.
    /// </summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        host.TouchDown(0, from);
        for (var i = 1; i <= frames; i++)
        {
            host.TouchMove(0, Vector2.Lerp(from, to, i / (float)frames));
        }

        if (release)
        {
            host.TouchUp(0, to);
        }
    }

    /// <summary>Turns the wheel over a point by <paramref name="notches"/> (positive: away from the user) for one frame.</summary>
    public static void Scroll(this HeadlessHost host, Vector2 screenPosition, float notches)
    {
        ArgumentNullException.ThrowIfNull(host);
        var touches = TouchInput.For(host.Runtime);
        touches.FeedMousePosition(screenPosition);
        touches.FeedScroll(new Vector2(0f, notches));
        host.Step();
    }

    /// <summary>Holds a modifier while pressing a key (Ctrl+A, Shift+Left), for one frame.</summary>
    public static void PressChord(this HeadlessHost host, Key modifier, Key key)
    {
        ArgumentNullException.ThrowIfNull(host);
        var keyboard = host.Runtime.Keyboard;
        keyboard.PressKey(modifier);
        keyboard.PressKey(key);
        host.Step();
        keyboard.ReleaseKey(key);
        keyboard.ReleaseKey(modifier);
    }

    private static void FeedAndStep(HeadlessHost host, int finger, TouchPhase phase, Vector2 screenPosition)
    {
        ArgumentNullException.ThrowIfNull(host);
        TouchInput.For(host.Runtime).Feed(finger, phase, screenPosition);
        host.Step();
    }
}
