using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Pellora.App.Net;

/// <summary>
/// XXTEA (Corrected Block TEA) with the framing the app server expects: the plaintext length travels as an extra
/// trailing word, words are little-endian, and the key is fitted to 16 bytes (zero-padded or cut).
/// </summary>
public static class XXTEA
{
    /// <summary>The encoding of every text that passes through the cipher.</summary>
    public static readonly Encoding utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The key-schedule constant of the published algorithm.</summary>
    public const uint delta = 0x9E3779B9;

    private const int KeyLength = 16;

    /// <summary>Enciphers the UTF-8 bytes of <paramref name="data"/> with the UTF-8 bytes of <paramref name="key"/>.</summary>
    public static byte[] Encrypt(string data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        return Encrypt(utf8.GetBytes(data), utf8.GetBytes(key));
    }

    /// <summary>Enciphers bytes; the result is 4 × (⌈L/4⌉ + 1) bytes long, an empty input stays empty.</summary>
    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        if (data.Length == 0)
        {
            return data;
        }

        uint[] v = ToWords(data, includeLength: true);
        EncryptBlock(v, ToWords(FitKey(key), includeLength: false));
        return ToBytes(v);
    }

    /// <summary>
    /// Deciphers bytes with the UTF-8 bytes of <paramref name="key"/> and reads the result as UTF-8 text.
    /// Throws <see cref="CryptographicException"/> when the embedded length does not fit the data
    /// (a wrong key, or a body that was never enciphered).
    /// </summary>
    public static string Decrypt(byte[] data, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        byte[] plain = Decrypt(data, utf8.GetBytes(key))
            ?? throw new CryptographicException("The body did not decipher: its length word does not fit the data.");
        return utf8.GetString(plain);
    }

    /// <summary>Deciphers bytes; null when the embedded length does not fit the data, an empty input stays empty.</summary>
    public static byte[]? Decrypt(byte[] data, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        if (data.Length == 0)
        {
            return data;
        }

        uint[] v = ToWords(data, includeLength: false);
        DecryptBlock(v, ToWords(FitKey(key), includeLength: false));
        return ToBytesCheckingLength(v);
    }

    /// <summary>The number of full cycles the cipher runs over a block of <paramref name="wordCount"/> words.</summary>
    internal static int RoundCount(int wordCount) => 6 + (52 / wordCount);

    internal static byte[] FitKey(byte[] key)
    {
        if (key.Length == KeyLength)
        {
            return key;
        }

        var fitted = new byte[KeyLength];
        Array.Copy(key, fitted, Math.Min(key.Length, KeyLength));
        return fitted;
    }

    internal static void EncryptBlock(uint[] v, uint[] k) => EncryptBlock(v, k, v.Length < 2 ? 0 : RoundCount(v.Length));

    internal static void EncryptBlock(uint[] v, uint[] k, int rounds)
    {
        int n = v.Length;
        if (n < 2)
        {
            return;
        }

        unchecked
        {
            uint sum = 0;
            uint z = v[n - 1];
            uint y;
            while (rounds-- > 0)
            {
                sum += delta;
                uint e = (sum >> 2) & 3;
                int p;
                for (p = 0; p < n - 1; p++)
                {
                    y = v[p + 1];
                    z = v[p] += Mx(sum, y, z, p, e, k);
                }

                y = v[0];
                z = v[n - 1] += Mx(sum, y, z, p, e, k);
            }
        }
    }

    internal static void DecryptBlock(uint[] v, uint[] k)
    {
        int n = v.Length;
        if (n < 2)
        {
            return;
        }

        unchecked
        {
            int rounds = RoundCount(n);
            uint sum = (uint)rounds * delta;
            uint y = v[0];
            uint z;
            while (sum != 0)
            {
                uint e = (sum >> 2) & 3;
                int p;
                for (p = n - 1; p > 0; p--)
                {
                    z = v[p - 1];
                    y = v[p] -= Mx(sum, y, z, p, e, k);
                }

                z = v[n - 1];
                y = v[0] -= Mx(sum, y, z, p, e, k);
                sum -= delta;
            }
        }
    }

    private static uint Mx(uint sum, uint y, uint z, int p, uint e, uint[] k) =>
        unchecked((((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ (int)e] ^ z)));

    internal static uint[] ToWords(byte[] data, bool includeLength)
    {
        int wordCount = (data.Length + 3) / 4;
        var words = new uint[includeLength ? wordCount + 1 : wordCount];
        for (int i = 0; i < data.Length; i++)
        {
            words[i >> 2] |= (uint)data[i] << ((i & 3) << 3);
        }

        if (includeLength)
        {
            words[wordCount] = (uint)data.Length;
        }

        return words;
    }

    private static byte[] ToBytes(uint[] words)
    {
        var bytes = new byte[words.Length * 4];
        for (int i = 0; i < words.Length; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), words[i]);
        }

        return bytes;
    }

    private static byte[]? ToBytesCheckingLength(uint[] words)
    {
        // The last word carries the plaintext length; it must point into the final data word, never beyond.
        long dataBytes = 4L * (words.Length - 1);
        int length = unchecked((int)words[^1]);
        if (length < 0 || length < dataBytes - 3 || length > dataBytes)
        {
            return null;
        }

        var plain = new byte[length];
        int whole = length / 4;
        for (int i = 0; i < whole; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(plain.AsSpan(i * 4), words[i]);
        }

        for (int i = whole * 4; i < length; i++)
        {
            plain[i] = (byte)(words[i >> 2] >> ((i & 3) << 3));
        }

        return plain;
    }
}
