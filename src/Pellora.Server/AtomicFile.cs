/*
 * Encodes text as UTF-8 without a byte order mark and hands it to the byte writer, which fills a
 * uniquely named temporary file and then renames it over the target.
 */
using System.Text;

namespace Pellora.Server;

/// <summary>Writes a file through a temporary sibling and a rename, so a crash never leaves half a file.</summary>
internal static class AtomicFile
{
    public static void WriteAllText(string path, string text, bool ownerOnly = false) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), ownerOnly);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        // The temporary file shares the target's folder, so the rename stays on one volume and
        // need not copy.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                // The mode is narrowed while the file is still empty, before any content reaches
                // it.
                if (ownerOnly && !OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                }

                stream.Write(bytes);
                stream.Flush(true);
            }

            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            // After a successful move the temporary name is gone, so this deletes only after a
            // failure.
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }
}
