namespace Pellora.Engine.Resources;

/// <summary>
/// Checks resource paths, which may come from templates, tables or the server: forward-slash relative
/// paths below the resources root, with no "." or ".." segments, no rooted or drive paths and no
/// characters that file systems treat specially.
/// </summary>
public static class ResourcePath
{
    private static readonly char[] Forbidden = ['\\', ':', '*', '?', '"', '<', '>', '|', '\0'];

    /// <summary>The path itself when it is safe.</summary>
    /// <exception cref="ArgumentException">The path is empty or could leave the resources folder.</exception>
    public static string Validate(string path)
    {
        if (!TryValidate(path, out var reason))
        {
            throw new ArgumentException($"Resource path \"{path}\" is refused: {reason}.", nameof(path));
        }

        return path;
    }

    public static bool TryValidate(string? path, out string reason)
    {
        reason = string.Empty;
        if (string.IsNullOrWhiteSpace(path))
        {
            reason = "it is empty";
            return false;
        }

        if (path.StartsWith('/') || Path.IsPathRooted(path))
        {
            reason = "it is rooted";
            return false;
        }

        if (path.IndexOfAny(Forbidden) >= 0 || path.Any(char.IsControl))
        {
            reason = "it contains a character paths may not hold";
            return false;
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0)
            {
                reason = "it has an empty segment";
                return false;
            }

            if (segment is "." or ".." || segment.Trim().Length != segment.Length)
            {
                reason = "it has a \".\", \"..\" or blank-edged segment";
                return false;
            }
        }

        return true;
    }

    /// <summary>The last segment, which names the resource.</summary>
    public static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
