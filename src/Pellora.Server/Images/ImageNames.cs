using System.Globalization;
using System.Text.RegularExpressions;

namespace Pellora.Server.Images;

/// <summary>The forms of image folders and names, as the app builds them from role ids and pool numbers.</summary>
internal static partial class ImageNames
{
    public const string AvatarSuffix = "0";
    public const string CardSuffix = "1";
    public const string BackgroundSuffix = "bg";
    public const char CommonPoolDigit = '1';
    public const char SpecialPoolDigit = '2';

    /// <summary>True for a folder or name made only of letters, digits, "_" and "-" (1 to 64 characters).</summary>
    public static bool IsSafeSegment(string? text) => text is not null && SafeSegment().IsMatch(text);

    /// <summary>The folder of a role's avatar, card picture and chat background: "u" and the id padded to three digits.</summary>
    public static string RoleFolder(int roleId) => "u" + roleId.ToString("D3", CultureInfo.InvariantCulture);

    public static string RoleImage(int roleId, string suffix) => roleId.ToString(CultureInfo.InvariantCulture) + "_" + suffix;

    /// <summary>A generic chat photo: the pool's digit and the number padded to three digits (1001, 2001, ...).</summary>
    public static string PoolImage(char poolDigit, int number) => poolDigit + number.ToString("D3", CultureInfo.InvariantCulture);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex SafeSegment();
}
