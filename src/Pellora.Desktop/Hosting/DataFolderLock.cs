using Pellora.Engine.Platform;

namespace Pellora.Desktop.Hosting;

/// <summary>
/// Holds an exclusive operating-system lock on a file in the data folder for as long as the app runs, so two
/// instances never write the same preferences, chat database and caches at once. The lock belongs to the open
/// file, so the system releases it when the process ends in any way, a crash included; a lock file left behind
/// by a crashed run is simply locked again.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pellora.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string folder)
    {
        _file = file;
        Folder = folder;
    }

    /// <summary>The data folder this lock keeps to one instance.</summary>
    public string Folder { get; }

    public string FilePath => _file.Name;

    /// <summary>Takes the folder's lock, creating the folder when needed.</summary>
    /// <exception cref="DataFolderInUseException">Another running instance holds it.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var full = Path.GetFullPath(folder);
        OwnerOnlyFiles.CreateFolder(full);
        var path = Path.Combine(full, FileName);
        FileStream file;
        try
        {
            // On Unix FileShare.None takes flock(LOCK_EX | LOCK_NB) on the open file; on Windows the share mode
            // itself keeps every other opener out. Either way the holder's exit releases it.
            file = new FileStream(path, OwnerOnlyFiles.StreamOptions(FileMode.OpenOrCreate, FileAccess.ReadWrite));
        }
        catch (IOException ex) when (ex is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException && File.Exists(path))
        {
            // The file is there and could not be had: another process holds it.
            throw new DataFolderInUseException(full, ex);
        }

        try
        {
            // The holder's process id, for a person looking at the folder; nothing reads it back.
            file.SetLength(0);
            using (var writer = new StreamWriter(file, leaveOpen: true))
            {
                writer.WriteLine(Environment.ProcessId);
            }

            file.Flush(flushToDisk: false);
        }
        catch
        {
            file.Dispose();
            throw;
        }

        return new DataFolderLock(file, full);
    }

    public void Dispose() => _file.Dispose();
}
