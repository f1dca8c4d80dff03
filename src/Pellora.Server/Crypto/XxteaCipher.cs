using System.Buffers.Binary;
using System.Text;

namespace Pellora.Server.Crypto;

/// <summary>
/// XXTEA (Corrected Block TEA) with the app's framing: little-endian words, a trailing length word on the
/// plaintext, and the key fitted to 16 bytes. The app uses the same framing, so both sides must stay in step.
/// </summary>
internal static class XxteaCipher
{
    private const uint Delta = 0x9E3779B9;

    internal static readonly Encoding Utf8 = new UTF8Encoding(false, false);

    public static byte[] Encrypt(string data, string key) => Encrypt(Utf8.GetBytes(data), Utf8.GetBytes(key));

    public static byte[] Encrypt(ReadOnlySpan<byte> data, ReadOnlySpan<byte> key)
    {
        if (data.IsEmpty)
        {
            return [];
        }

        var words = ToWords(data, appendLength: true);
        EncryptBlock(words, FitKey(key));
        return ToBytes(words);
    }

    /// <summary>Deciphers a body; null when the length word does not fit (wrong key or not enciphered).</summary>
    public static byte[]? Decrypt(ReadOnlySpan<byte> data, ReadOnlySpan<byte> key)
    {
        if (data.IsEmpty)
        {
            return [];
        }

        var words = ToWords(data, appendLength: false);
        DecryptBlock(words, FitKey(key));
        return ToBytesChecked(words);
    }

    public static string? DecryptToText(ReadOnlySpan<byte> data, string key)
    {
        var plain = Decrypt(data, Utf8.GetBytes(key));
        return plain is null ? null : Utf8.GetString(plain);
    }

    internal static uint[] FitKey(ReadOnlySpan<byte> key)
    {
        Span<byte> fitted = stackalloc byte[16];
        fitted.Clear();
        key[..Math.Min(16, key.Length)].CopyTo(fitted);
        var words = new uint[4];
        for (var i = 0; i < 4; i++)
        {
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(fitted.Slice(i * 4, 4));
        }

        return words;
    }

    private static uint[] ToWords(ReadOnlySpan<byte> data, bool appendLength)
    {
        var count = (data.Length + 3) / 4;
        var words = new uint[appendLength ? count + 1 : count];
        for (var i = 0; i < data.Length; i++)
        {
            words[i >> 2] |= (uint)data[i] << (8 * (i & 3));
        }

        if (appendLength)
        {
            words[count] = (uint)data.Length;
        }

        return words;
    }

    private static byte[] ToBytes(uint[] words)
    {
        var bytes = new byte[words.Length * 4];
        for (var i = 0; i < words.Length; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4, 4), words[i]);
        }

        return bytes;
    }

    private static byte[]? ToBytesChecked(uint[] words)
    {
        var n = words.Length;
        var capacity = 4L * (n - 1);
        var length = (long)(int)words[n - 1];
        if (length < 0 || length > capacity || length < capacity - 3)
        {
            return null;
        }

        var all = ToBytes(words);
        return all.AsSpan(0, (int)length).ToArray();
    }

    private static uint Mx(uint sum, uint y, uint z, int p, uint e, uint[] k) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ (int)e] ^ z));

    private static void EncryptBlock(uint[] v, uint[] k)
    {
        var n = v.Length;
        if (n < 2)
        {
            return;
        }

        var rounds = 6 + (52 / n);
        uint sum = 0;
        var z = v[n - 1];
        while (rounds-- > 0)
        {
            sum += Delta;
            var e = (sum >> 2) & 3;
            uint y;
            for (var p = 0; p < n - 1; p++)
            {
                y = v[p + 1];
                v[p] += Mx(sum, y, z, p, e, k);
                z = v[p];
            }

            y = v[0];
            v[n - 1] += Mx(sum, y, z, n - 1, e, k);
            z = v[n - 1];
        }
    }

    private static void DecryptBlock(uint[] v, uint[] k)
    {
        var n = v.Length;
        if (n < 2)
        {
            return;
        }

        var rounds = (uint)(6 + (52 / n));
        var sum = rounds * Delta;
        var y = v[0];
        while (sum != 0)
        {
            var e = (sum >> 2) & 3;
            uint z;
            for (var p = n - 1; p > 0; p--)
            {
                z = v[p - 1];
                v[p] -= Mx(sum, y, z, p, e, k);
                y = v[p];
            }

            z = v[n - 1];
            v[0] -= Mx(sum, y, z, 0, e, k);
            y = v[0];
            sum -= Delta;
        }
    }
}
