/*
 * Runs real app processes against shared data folders and judges them by their output and exit
 * codes. The first instance must have reported its process id before the second starts, because
 * that line is written once the folder is locked; starting both at once would leave open which of
 * them wins. Instances that should stay up are ended with TERM and must then exit with 0.
 */
namespace Pellora.Desktop.Tests;

/// <summary>
/// Two real app processes on one data folder: the second says the app is already running with that folder and
/// exits non-zero; the first keeps running. A crashed first instance leaves nothing that keeps the next out.
/// </summary>
public sealed class SecondInstanceTests : IDisposable
{
    /// <summary>
    /// The exit code expected from an instance that finds its data folder taken, distinct from 0
    /// for a normal end.
    /// </summary>
    private const int AlreadyRunning = 3;
    private readonly string _root = Directory.CreateTempSubdirectory("pellora-second-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_second_instance_on_the_same_data_folder_says_so_and_exits_non_zero()
    {
        var data = Path.Combine(_root, "data");
        using var first = DesktopProcess.Start(["--data", data], withWindow: true);
        var pid = first.WaitForProcessId();
        first.WaitForLine("stand-in server at ");

        // This one gets no virtual display, as it should be turned away before it needs a window.
        using var second = DesktopProcess.Start(["--data", data], withWindow: false);
        var code = second.WaitForExit();

        Assert.True(code == AlreadyRunning, $"Exit code {code}. Output:\n{second.Output}");
        Assert.Contains("already running with the data folder " + Path.GetFullPath(data), second.Output, StringComparison.Ordinal);
        // The missing line shows that the second instance gave up before starting a server of its
        // own.
        Assert.DoesNotContain("stand-in server at", second.Output, StringComparison.Ordinal);
        Assert.False(first.HasExited, "The first instance keeps running. Its output:\n" + first.Output);

        // The signal goes to the id the app printed, since the process started here is xvfb-run,
        // which only wraps the app.
        DesktopProcess.Signal(pid, "TERM");
        Assert.Equal(0, first.WaitForExit());
    }

    [Fact]
    public void Without_data_folders_both_instances_share_the_default_one_and_the_second_is_turned_away()
    {
        // The default folder follows XDG_DATA_HOME; pointing it here keeps the user's own data out of the test.
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = _root, ["XDG_CACHE_HOME"] = Path.Combine(_root, "cache") };
        using var first = DesktopProcess.Start([], withWindow: true, environment);
        var pid = first.WaitForProcessId();

        using var second = DesktopProcess.Start([], withWindow: false, environment);
        var code = second.WaitForExit();

        Assert.True(code == AlreadyRunning, $"Exit code {code}. Output:\n{second.Output}");
        // With no folder given, the app uses "Pellora" below XDG_DATA_HOME, which is the test's
        // root.
        Assert.Contains("already running with the data folder " + Path.Combine(_root, "Pellora"), second.Output, StringComparison.Ordinal);

        DesktopProcess.Signal(pid, "TERM");
        Assert.Equal(0, first.WaitForExit());
    }

    [Fact]
    public void A_crashed_instance_leaves_its_lock_file_behind_but_not_its_lock()
    {
        var data = Path.Combine(_root, "data");
        using (var crashed = DesktopProcess.Start(["--data", data, "--scene", "widgets"], withWindow: true))
        {
            var crashedPid = crashed.WaitForProcessId();
            // KILL cannot be caught, so none of the app's own cleanup runs, and releasing the lock
            // is left to the operating system.
            DesktopProcess.Signal(crashedPid, "KILL");
            // The exit code is ignored because a killed process does not end with 0; the wait
            // makes sure it is gone before the next one starts.
            crashed.WaitForExit();
        }

        Assert.True(File.Exists(Path.Combine(data, Hosting.DataFolderLock.FileName)));

        var shot = Path.Combine(_root, "next.png");
        // The frame limit makes this run end by itself, so exit code 0 and the screenshot together
        // prove that it got past the leftover lock file.
        using var next = DesktopProcess.Start(["--data", data, "--scene", "widgets", "--screenshot", shot, "--frames", "5"], withWindow: true);
        var code = next.WaitForExit();

        Assert.True(code == 0, $"Exit code {code}. Output:\n{next.Output}");
        Assert.True(File.Exists(shot), "The next instance ran its window. Output:\n" + next.Output);
    }
}
