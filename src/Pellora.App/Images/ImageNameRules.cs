using System.Diagnostics.CodeAnalysis;

namespace Pellora.App.Images;

/// <summary>
/// Image names and folders arrive from the server (role table, pool settings) and become parts of cache paths
/// and download addresses. Only plain single segments are accepted, so no name can reach outside the cache folder.
/// </summary>
internal static class ImageNameRules
{
    /// <summary>Longer segments would make folder or file names that some file systems refuse.</summary>
    public const int MaxSegmentLength = 128;

    private static readonly char[] InvalidFileNameChars = Path.GetInvalidFileNameChars();

    /// <summary>
    /// True for one plain path segment: no separator, drive or stream marker, no "..", no escape character that
    /// a file address would decode, no control character, not rooted, at most <see cref="MaxSegmentLength"/> long.
    /// The empty text is accepted only when <paramref name="allowEmpty"/> is set (the folder of an unknown role).
    /// </summary>
    public static bool IsSafeSegment([NotNullWhen(true)] string? text, bool allowEmpty = false)
    {
        if (text is null)
        {
            return false;
        }

        if (text.Length == 0)
        {
            return allowEmpty;
        }

        if (text.Length > MaxSegmentLength || text == "." || text.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(text))
        {
            return false;
        }

        foreach (var c in text)
        {
            if (c is '/' or '\\' or ':' or '%' || char.IsControl(c) || Array.IndexOf(InvalidFileNameChars, c) >= 0)
            {
                return false;
            }
        }

        return true;
    }
}
