/*
 * Takes the lock on folders below a temporary root and checks who is refused, what stays on disk
 * and which error comes out. The locks are taken within one process, so a second Acquire is
 * refused even when the holder is the same process. Each test gets its own root, and locks
 * declared with using are released before Dispose deletes it.
 */
using Pellora.Desktop.Hosting;

namespace Pellora.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pellora-lock-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_folder_is_locked_until_the_holder_lets_go()
    {
        var folder = Path.Combine(_root, "data");
        var first = DataFolderLock.Acquire(folder);

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));
        Assert.Equal(Path.GetFullPath(folder), refused.Folder);
        Assert.Contains("already running with the data folder", refused.Message, StringComparison.Ordinal);

        first.Dispose();
        // Releasing the lock leaves its file in place, still holding the process id as text; only
        // the lock itself is gone.
        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(first.FilePath).Trim());
        using var second = DataFolderLock.Acquire(folder);
    }

    [Fact]
    public void A_new_data_folder_and_its_lock_file_are_owner_only()
    {
        // Unix file modes do not exist on Windows, where reading them throws, so there the test
        // passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Neither "new" nor "data" exists yet, so Acquire has to create the folder itself, and its
        // mode is the one under test.
        var folder = Path.Combine(_root, "new", "data");
        using var held = DataFolderLock.Acquire(folder);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(held.FilePath));
    }

    [Fact]
    public void The_same_folder_written_another_way_is_the_same_lock()
    {
        var folder = Path.Combine(_root, "data");
        using var first = DataFolderLock.Acquire(folder);

        // The ".." step and the trailing separator both vanish when the path is normalised,
        // leaving the folder already held.
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(Path.Combine(_root, "data", "..", "data") + Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Other_folders_are_not_held()
    {
        using var first = DataFolderLock.Acquire(Path.Combine(_root, "a"));
        using var second = DataFolderLock.Acquire(Path.Combine(_root, "b"));

        Assert.NotEqual(first.FilePath, second.FilePath);
    }

    [Fact]
    public void A_lock_path_that_is_not_a_file_is_a_plain_error_not_a_running_instance()
    {
        var folder = Path.Combine(_root, "data");
        // A directory occupies the lock file's name, so the file cannot be opened although nobody
        // holds a lock.
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));

        var error = Assert.ThrowsAny<Exception>(() => DataFolderLock.Acquire(folder));
        // Either type is accepted, since which one is raised for opening a directory as a file
        // depends on the platform.
        Assert.True(error is IOException or UnauthorizedAccessException, error.ToString());
        Assert.IsNotType<DataFolderInUseException>(error);
    }
}
