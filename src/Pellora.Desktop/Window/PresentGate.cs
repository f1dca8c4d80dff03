namespace Pellora.Desktop.Window;

/// <summary>
/// Decides once a frame whether the window shows its picture again. Under software GL a present costs most of a
/// core at 60 a second, so the window presents only when the engine drew a new frame, when it may have lost what it
/// showed (resized, restored, focused again), when a screenshot is due, and otherwise once per
/// <see cref="RefreshInterval"/>, for a window uncovered on a desktop that does not keep its contents.
/// </summary>
public sealed class PresentGate(TimeSpan refreshInterval)
{
    private bool _pending = true;
    private TimeSpan _lastPresent;

    /// <summary>How often an unchanged picture is shown again.</summary>
    public TimeSpan RefreshInterval { get; } = refreshInterval > TimeSpan.Zero
        ? refreshInterval
        : throw new ArgumentOutOfRangeException(nameof(refreshInterval), "The refresh interval must be positive.");

    /// <summary>Presents made since the window opened.</summary>
    public int Presents { get; private set; }

    /// <summary>The engine drew a new frame into the window's texture.</summary>
    public void FrameArrived() => _pending = true;

    /// <summary>The window may no longer show its picture (resized, restored, exposed).</summary>
    public void PictureLost() => _pending = true;

    /// <summary>Whether to present now; a true answer counts as a present made at <paramref name="now"/>.</summary>
    /// <param name="minimized">A minimised window shows nothing; what is pending waits for its return.</param>
    /// <param name="force">Present whatever the state (a screenshot reads the presented picture).</param>
    public bool TakePresent(TimeSpan now, bool minimized = false, bool force = false)
    {
        var due = force || (!minimized && (_pending || now - _lastPresent >= RefreshInterval));
        if (due)
        {
            _pending = false;
            _lastPresent = now;
            Presents++;
        }

        return due;
    }
}
