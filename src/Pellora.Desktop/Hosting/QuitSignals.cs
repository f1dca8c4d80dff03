using System.Runtime.InteropServices;

namespace Pellora.Desktop.Hosting;

/// <summary>
/// Turns SIGINT (Ctrl+C in the terminal) and SIGTERM (<c>kill</c>) into a request to close the window, so the
/// app quits the way closing the window does: the quit notifications run, preferences are saved and the
/// embedded server stops. A second signal while the first is still being handled ends the process at once,
/// so a run that no longer reaches its loop can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;
    private bool _quitting;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>A quit signal arrived; the frame loop ends at its next round.</summary>
    public bool QuitRequested => Volatile.Read(ref _quitting);

    /// <summary>The signal that asked to quit, for the log line (set before <see cref="QuitRequested"/>).</summary>
    public PosixSignal? Signal { get; private set; }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) == 1)
        {
            Signal = context.Signal;
            Volatile.Write(ref _quitting, true);

            // Keep running until the loop has gone through the quit path.
            context.Cancel = true;
        }
    }
}
