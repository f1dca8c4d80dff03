using System.Runtime.Versioning;
using Pellora.Engine.Diagnostics;

namespace Pellora.Engine.Platform;

/// <summary>
/// Folders and files of the app's stored data (chats, preferences, identity, cached and saved photos) readable by
/// their owner only on Unix systems: folders 0700, files 0600. Files of an earlier run made with wider modes are
/// narrowed when they are next opened. On Windows the user profile's own access rules apply and nothing changes.
/// </summary>
public static class OwnerOnlyFiles
{
    /// <summary>rwx for the owner only.</summary>
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>rw for the owner only.</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const UnixFileMode OthersBits =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    [UnsupportedOSPlatformGuard("windows")]
    private static bool HasUnixModes => !OperatingSystem.IsWindows();

    /// <summary>Creates the folder and its missing parents owner-only; an existing one is narrowed to its owner.</summary>
    public static void CreateFolder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!HasUnixModes)
        {
            Directory.CreateDirectory(path);
            return;
        }

        // Creating the whole path at once would give the mode to its last folder only.
        var missing = new Stack<string>();
        for (var folder = Path.GetFullPath(path); !string.IsNullOrEmpty(folder) && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
        {
            missing.Push(folder);
        }

        while (missing.TryPop(out var folder))
        {
            Directory.CreateDirectory(folder, FolderMode);
        }

        Narrow(path);
    }

    /// <summary>Options for a file stream whose file, when created, is owner-only.</summary>
    public static FileStreamOptions StreamOptions(System.IO.FileMode mode, FileAccess access = FileAccess.Write, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (HasUnixModes)
        {
            options.UnixCreateMode = FileMode;
        }

        return options;
    }

    /// <summary>Writes the bytes to the file, replacing it; the file is owner-only.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        using (var stream = new FileStream(path, StreamOptions(System.IO.FileMode.Create)))
        {
            stream.Write(bytes);
        }

        Narrow(path);
    }

    /// <summary>
    /// Takes the group's and others' rights from an existing file or folder. Failure (a file owned by someone else,
    /// a file system without modes) is reported and otherwise ignored: the data stays usable.
    /// </summary>
    public static void Narrow(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!HasUnixModes)
        {
            return;
        }

        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & OthersBits) != 0)
            {
                File.SetUnixFileMode(path, mode & ~OthersBits);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Error($"Could not make {path} private to its owner: {ex.Message}");
        }
    }
}
