using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Pellora.Desktop.Tests;

/// <summary>
/// The real desktop executable in a process of its own — under Xvfb (<c>xvfb-run -a</c>) when it opens a
/// window — with its output collected line by line. Waits are generous and fail with the output so far; the
/// process tree is killed when the test ends, whatever happened.
/// </summary>
internal sealed partial class DesktopProcess : IDisposable
{
    /// <summary>Long enough for a boot on a busy shared machine; a healthy run needs a few seconds.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly object _gate = new();

    private DesktopProcess(Process process)
    {
        _process = process;
    }

    public int ExitCode => _process.ExitCode;

    public bool HasExited => _process.HasExited;

    /// <summary>Starts the app; <paramref name="withWindow"/> runs it under a virtual display.</summary>
    public static DesktopProcess Start(IEnumerable<string> args, bool withWindow, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pellora.Desktop.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(withWindow ? "xvfb-run" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (withWindow)
        {
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1080x1920x24");
            info.ArgumentList.Add(dotnet);
        }

        info.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        var process = new Process { StartInfo = info };
        var desktop = new DesktopProcess(process);
        process.OutputDataReceived += (_, e) => desktop.Add(e.Data);
        process.ErrorDataReceived += (_, e) => desktop.Add(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return desktop;
    }

    /// <summary>Everything the process wrote so far, stdout and stderr interleaved.</summary>
    public string Output
    {
        get
        {
            lock (_gate)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    /// <summary>Waits for a line containing <paramref name="text"/>; fails when the process ends first or patience runs out.</summary>
    public string WaitForLine(string text)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            lock (_gate)
            {
                var line = _lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
                if (line is not null)
                {
                    return line;
                }
            }

            if (_process.HasExited)
            {
                // Let the last lines arrive before giving up.
                _process.WaitForExit();
                lock (_gate)
                {
                    var line = _lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
                    if (line is not null)
                    {
                        return line;
                    }
                }

                Assert.Fail($"The app exited with code {_process.ExitCode} before writing \"{text}\". Its output:\n{Tail()}");
            }

            if (DateTime.UtcNow > deadline)
            {
                Assert.Fail($"The app wrote no \"{text}\" within {Patience.TotalMinutes} minutes. Its output:\n{Tail()}");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>The desktop process's own id, from the line it writes when it has locked its data folder.</summary>
    public int WaitForProcessId()
    {
        var line = WaitForLine("data folder ");
        var match = ProcessIdPattern().Match(line);
        Assert.True(match.Success, "No process id in: " + line);
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Waits for the process (and, under Xvfb, its display) to end; returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            Assert.Fail($"The app did not exit within {Patience.TotalMinutes} minutes. Its output:\n{Tail()}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Sends a signal (INT, TERM, KILL) with the system's kill command.</summary>
    public static void Signal(int processId, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", signal, processId.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.True(kill.ExitCode == 0, $"kill -s {signal} {processId} failed with code {kill.ExitCode}.");
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(TimeSpan.FromSeconds(30));
            }
        }
        catch (InvalidOperationException)
        {
            // It ended between the check and the kill.
        }

        _process.Dispose();
    }

    private string Tail()
    {
        lock (_gate)
        {
            var builder = new StringBuilder();
            foreach (var line in _lines.TakeLast(60))
            {
                builder.AppendLine(line.Length > 300 ? line[..300] + "…" : line);
            }

            return builder.ToString();
        }
    }

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            _lines.Add(line);
        }
    }

    [GeneratedRegex(@"\(process (\d+)\)")]
    private static partial Regex ProcessIdPattern();
}
