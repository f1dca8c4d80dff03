/*
 * Collects console lines for one capture scope. EngineConsole creates it, sends Record or
 * RecordWarning each line logged in the same asynchronous flow, and gets control back through the
 * restore callback on Dispose. Scopes nest: while an inner one is current, the outer one receives
 * nothing.
 */
namespace Pellora.Engine.Diagnostics;

/// <summary>Lines logged through <see cref="EngineConsole"/> while this scope is open.</summary>
public sealed class ConsoleCapture : IDisposable
{
    /// <summary>
    /// Guards the three lists, since tasks started inside the scope inherit it and may log in
    /// parallel.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<string> _lines = [];
    private readonly List<string> _errors = [];
    private readonly List<string> _warnings = [];
    private readonly ConsoleCapture? _previous;
    private readonly Action<ConsoleCapture, ConsoleCapture?> _restore;
    private bool _disposed;

    internal ConsoleCapture(ConsoleCapture? previous, Action<ConsoleCapture, ConsoleCapture?> restore)
    {
        _previous = previous;
        _restore = restore;
    }

    /// <summary>Every line, info, warning and error, in the order logged.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            // Returns a copy, so a list already handed out does not change when more lines arrive.
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>Only the error lines.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_gate)
            {
                return [.. _errors];
            }
        }
    }

    /// <summary>Only the warning lines.</summary>
    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_gate)
            {
                return [.. _warnings];
            }
        }
    }

    public void Dispose()
    {
        // A second call does nothing, so the callback runs once.
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _restore(this, _previous);
    }

    internal void Record(string line, bool isError)
    {
        lock (_gate)
        {
            _lines.Add(line);
            if (isError)
            {
                _errors.Add(line);
            }
        }
    }

    internal void RecordWarning(string line)
    {
        lock (_gate)
        {
            _lines.Add(line);
            _warnings.Add(line);
        }
    }
}
