namespace Pellora.Engine.Net;

/// <summary>Reads the file named by a file:// address, as a texture request does for the image cache.</summary>
internal static class FileAddress
{
    private const string Prefix = "file://";

    /// <summary>
    /// The local path of a file:// address, or null for other addresses. The rest of the address is taken
    /// as the path with %-escapes undone, so "#" or "?" in a file name stay part of it.
    /// </summary>
    public static string? TryGetPath(string url)
    {
        if (!url.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var path = Uri.UnescapeDataString(url[Prefix.Length..]);
        if (path.StartsWith("localhost/", StringComparison.OrdinalIgnoreCase))
        {
            path = path["localhost".Length..];
        }

        // "file:///C:/x" on Windows names "C:/x".
        if (OperatingSystem.IsWindows() && path.Length > 2 && path[0] == '/' && path[2] == ':')
        {
            path = path[1..];
        }

        return path;
    }

    public static async Task<TransferOutcome> ReadAsync(string path)
    {
        if (!Path.IsPathFullyQualified(path))
        {
            return TransferOutcome.Connection($"Cannot read \"{path}\": a file address needs an absolute path.");
        }

        try
        {
            var bytes = await File.ReadAllBytesAsync(path).ConfigureAwait(false);
            return new TransferOutcome(WebRequestResult.Success, 0, null, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return TransferOutcome.Connection($"Cannot read \"{path}\": {ex.Message}");
        }
    }
}
