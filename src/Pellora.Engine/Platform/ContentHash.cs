using System.Security.Cryptography;
using System.Text;

namespace Pellora.Engine.Platform;

/// <summary>
/// 128-bit digest of a byte string as 32 lower-case hex digits; the same input gives the same text on
/// every run and machine. It names cache folders and files only. MD5 is used because it is a fixed,
/// widely available 128-bit function; it is broken for security (collisions can be forged), so it must
/// never guard anything an attacker controls.
/// </summary>
public static class ContentHash
{
    public const int HexLength = 32;

    public static string Compute(ReadOnlySpan<byte> data)
    {
        Span<byte> digest = stackalloc byte[16];
#pragma warning disable CA5351 // A cache name, not a security boundary: see the type's summary.
        MD5.HashData(data, digest);
#pragma warning restore CA5351
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>Digest of the text's UTF-8 bytes.</summary>
    public static string Compute(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Compute(Encoding.UTF8.GetBytes(text));
    }
}
