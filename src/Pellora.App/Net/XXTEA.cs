using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

        // The words are enciphered in place in the result: plaintext, zero padding, then the length word.
        int wordCount = ((data.Length + 3) / 4) + 1;
        byte[] result = GC.AllocateUninitializedArray<byte>(wordCount * 4);
        data.CopyTo(result, 0);
        result.AsSpan(data.Length, result.Length - 4 - data.Length).Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(result.Length - 4), (uint)data.Length);
        Span<uint> k = stackalloc uint[4];
        FitKey(key, k);
        Span<uint> v = MemoryMarshal.Cast<byte, uint>(result.AsSpan());
        FromLittleEndian(v);
        EncryptBlock(v, k, RoundCount(wordCount));
        FromLittleEndian(v);
        return result;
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

        // Zero-extended to whole words; deciphered in place.
        int wordCount = (data.Length + 3) / 4;
        byte[] words = GC.AllocateUninitializedArray<byte>(wordCount * 4);
        data.CopyTo(words, 0);
        words.AsSpan(data.Length).Clear();
        Span<uint> k = stackalloc uint[4];
        FitKey(key, k);
        Span<uint> v = MemoryMarshal.Cast<byte, uint>(words.AsSpan());
        FromLittleEndian(v);
        DecryptBlock(v, k);
        FromLittleEndian(v);

        // The last word carries the plaintext length; it must point into the final data word, never beyond.
        long dataBytes = 4L * (wordCount - 1);
        int length = BinaryPrimitives.ReadInt32LittleEndian(words.AsSpan(words.Length - 4));
        if (length < 0 || length < dataBytes - 3 || length > dataBytes)
        {
            return null;
        }

        return words.AsSpan(0, length).ToArray();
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

    internal static void EncryptBlock(uint[] v, uint[] k, int rounds) => EncryptBlock(v.AsSpan(), k.AsSpan(0, 4), rounds);

    internal static void DecryptBlock(uint[] v, uint[] k) => DecryptBlock(v.AsSpan(), k.AsSpan(0, 4));

    internal static uint[] ToWords(byte[] data, bool includeLength)
    {
        int wordCount = (data.Length + 3) / 4;
        var words = new uint[includeLength ? wordCount + 1 : wordCount];
        data.CopyTo(MemoryMarshal.AsBytes(words.AsSpan()));
        FromLittleEndian(words);
        if (includeLength)
        {
            words[wordCount] = (uint)data.Length;
        }

        return words;
    }

    /// <summary>The 16 fitted key bytes as four little-endian words.</summary>
    private static void FitKey(byte[] key, Span<uint> words)
    {
        Span<byte> fitted = stackalloc byte[KeyLength];
        fitted.Clear();
        key.AsSpan(0, Math.Min(key.Length, KeyLength)).CopyTo(fitted);
        for (int i = 0; i < 4; i++)
        {
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(fitted[(i * 4)..]);
        }
    }

    /// <summary>Turns words read from little-endian bytes into host order (and back); nothing on little-endian hosts.</summary>
    private static void FromLittleEndian(Span<uint> words)
    {
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(words, words);
        }
    }

    // The block loops walk the words by reference: the indices are in range by construction (n ≥ 2, p < n,
    // key index < 4), so the per-access range checks are left out. Within a round the key word depends only on
    // p mod 4, so the loops take four words at a time with the round's four key words held in locals.
    private static void EncryptBlock(Span<uint> v, ReadOnlySpan<uint> k, int rounds)
    {
        int n = v.Length;
        if (n < 2)
        {
            return;
        }

        ref uint v0 = ref MemoryMarshal.GetReference(v);
        ref uint key = ref MemoryMarshal.GetReference(k);
        int last = n - 1;
        unchecked
        {
            uint sum = 0;
            uint z = Unsafe.Add(ref v0, last);
            uint y;
            while (rounds-- > 0)
            {
                sum += delta;
                int e = (int)((sum >> 2) & 3);
                uint k0 = Unsafe.Add(ref key, e), k1 = Unsafe.Add(ref key, 1 ^ e);
                uint k2 = Unsafe.Add(ref key, 2 ^ e), k3 = Unsafe.Add(ref key, 3 ^ e);
                int p = 0;
                for (; p + 4 <= last; p += 4)
                {
                    ref uint vp = ref Unsafe.Add(ref v0, p);
                    uint w1 = Unsafe.Add(ref vp, 1), w2 = Unsafe.Add(ref vp, 2), w3 = Unsafe.Add(ref vp, 3);
                    uint w4 = Unsafe.Add(ref vp, 4);
                    z = vp + Mx(sum, w1, z, k0);
                    vp = z;
                    z = w1 + Mx(sum, w2, z, k1);
                    Unsafe.Add(ref vp, 1) = z;
                    z = w2 + Mx(sum, w3, z, k2);
                    Unsafe.Add(ref vp, 2) = z;
                    z = w3 + Mx(sum, w4, z, k3);
                    Unsafe.Add(ref vp, 3) = z;
                }

                for (; p < last; p++)
                {
                    y = Unsafe.Add(ref v0, p + 1);
                    z = Unsafe.Add(ref v0, p) += Mx(sum, y, z, Unsafe.Add(ref key, (p & 3) ^ e));
                }

                y = v0;
                z = Unsafe.Add(ref v0, last) += Mx(sum, y, z, Unsafe.Add(ref key, (last & 3) ^ e));
            }
        }
    }

    private static void DecryptBlock(Span<uint> v, ReadOnlySpan<uint> k)
    {
        int n = v.Length;
        if (n < 2)
        {
            return;
        }

        ref uint v0 = ref MemoryMarshal.GetReference(v);
        ref uint key = ref MemoryMarshal.GetReference(k);
        int last = n - 1;
        unchecked
        {
            int rounds = RoundCount(n);
            uint sum = (uint)rounds * delta;
            uint y = v0;
            uint z;
            while (sum != 0)
            {
                int e = (int)((sum >> 2) & 3);
                uint k0 = Unsafe.Add(ref key, e), k1 = Unsafe.Add(ref key, 1 ^ e);
                uint k2 = Unsafe.Add(ref key, 2 ^ e), k3 = Unsafe.Add(ref key, 3 ^ e);
                int p = last;

                // Down to an index of the form 4m + 3, then four words at a time (key words 3, 2, 1, 0).
                for (; p > 0 && (p & 3) != 3; p--)
                {
                    z = Unsafe.Add(ref v0, p - 1);
                    y = Unsafe.Add(ref v0, p) -= Mx(sum, y, z, Unsafe.Add(ref key, (p & 3) ^ e));
                }

                for (; p >= 4; p -= 4)
                {
                    ref uint vp = ref Unsafe.Add(ref v0, p);
                    z = Unsafe.Subtract(ref vp, 1);
                    y = vp -= Mx(sum, y, z, k3);
                    z = Unsafe.Subtract(ref vp, 2);
                    y = Unsafe.Subtract(ref vp, 1) -= Mx(sum, y, z, k2);
                    z = Unsafe.Subtract(ref vp, 3);
                    y = Unsafe.Subtract(ref vp, 2) -= Mx(sum, y, z, k1);
                    z = Unsafe.Subtract(ref vp, 4);
                    y = Unsafe.Subtract(ref vp, 3) -= Mx(sum, y, z, k0);
                }

                for (; p > 0; p--)
                {
                    z = Unsafe.Add(ref v0, p - 1);
                    y = Unsafe.Add(ref v0, p) -= Mx(sum, y, z, Unsafe.Add(ref key, (p & 3) ^ e));
                }

                z = Unsafe.Add(ref v0, last);
                y = v0 -= Mx(sum, y, z, k0);
                sum -= delta;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Mx(uint sum, uint y, uint z, uint keyWord) =>
        unchecked((((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (keyWord ^ z)));
}
