using System.Text.Json;
using Pellora.Desktop.Hosting;

namespace Pellora.Desktop.Tests;

/// <summary>
/// The real app in a window under Xvfb, quit from outside: Ctrl+C (SIGINT) and <c>kill</c> (SIGTERM) take the
/// same way out as closing the window.
/// </summary>
public sealed class QuitOnSignalTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pellora-signal-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("INT", "SIGINT")]
    [InlineData("TERM", "SIGTERM")]
    public void A_quit_signal_runs_the_quit_path_saves_the_preferences_stops_the_server_and_exits_with_0(string signal, string name)
    {
        using var app = DesktopProcess.Start(["--data", _data], withWindow: true);
        var pid = app.WaitForProcessId();
        app.WaitForLine("stand-in server at ");

        // The main menu's first report: the app has booted through its server stages and runs its frame loop.
        app.WaitForLine("enter_home");

        DesktopProcess.Signal(pid, signal);
        var exitCode = app.WaitForExit();

        Assert.True(exitCode == 0, $"Exit code {exitCode}. Output:\n{app.Output}");
        var output = app.Output;
        Assert.Contains("quitting on " + name, output, StringComparison.Ordinal);
        Assert.Contains("退出程序", output, StringComparison.Ordinal);
        Assert.Contains("stand-in server stopped", output, StringComparison.Ordinal);
        Assert.True(
            output.IndexOf("退出程序", StringComparison.Ordinal) < output.IndexOf("stand-in server stopped", StringComparison.Ordinal),
            "The app's quit notice comes before the server stops.");

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "persistent-data", "prefs.json")));
        Assert.True(prefs.RootElement.GetProperty("strings").TryGetProperty("UserData", out _), "The user record is in the saved preferences.");

        // The folder is free again.
        using var again = DataFolderLock.Acquire(_data);
    }
}
