using System.Security.Cryptography;

namespace Pellora.App.Net;

/// <summary>New session keys: 16 characters drawn uniformly from ASCII letters and digits.</summary>
internal static class SessionKey
{
    public const int Length = 16;

    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    // A cryptographic source: the key protects every request body of the session.
    public static string Create() => RandomNumberGenerator.GetString(Alphabet, Length);
}
