namespace Pellora.Engine.Diagnostics;

/// <summary>
/// The engine's log output: info lines to stdout, warnings and errors to stderr. Inside a <see cref="Capture"/> scope
/// lines are recorded instead, per asynchronous flow, so tests can assert on them without mixing.
/// </summary>
public static class EngineConsole
{
    private static readonly AsyncLocal<ConsoleCapture?> CurrentCapture = new();

    public static void Info(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var capture = CurrentCapture.Value;
        if (capture is not null)
        {
            capture.Record(message, isError: false);
            return;
        }

        Console.Out.WriteLine(message);
    }

    public static void Error(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var capture = CurrentCapture.Value;
        if (capture is not null)
        {
            capture.Record(message, isError: true);
            return;
        }

        Console.Error.WriteLine(message);
    }

    /// <summary>A warning entry: something was asked that could not be done, and nothing was changed.</summary>
    public static void Warning(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var capture = CurrentCapture.Value;
        if (capture is not null)
        {
            capture.RecordWarning(message);
            return;
        }

        Console.Error.WriteLine(message);
    }

    /// <summary>Records every line logged in this flow until the returned scope is disposed.</summary>
    public static ConsoleCapture Capture()
    {
        var capture = new ConsoleCapture(CurrentCapture.Value, Restore);
        CurrentCapture.Value = capture;
        return capture;
    }

    private static void Restore(ConsoleCapture ending, ConsoleCapture? previous)
    {
        if (ReferenceEquals(CurrentCapture.Value, ending))
        {
            CurrentCapture.Value = previous;
        }
    }
}
