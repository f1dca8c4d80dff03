using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

        // Enciphered in place in the result: plaintext, zero padding, then the length word.
        var count = ((data.Length + 3) / 4) + 1;
        var result = GC.AllocateUninitializedArray<byte>(count * 4);
        data.CopyTo(result);
        result.AsSpan(data.Length, result.Length - 4 - data.Length).Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(result.AsSpan(result.Length - 4), (uint)data.Length);
        Span<uint> k = stackalloc uint[4];
        FitKey(key, k);
        var words = MemoryMarshal.Cast<byte, uint>(result.AsSpan());
        FromLittleEndian(words);
        EncryptBlock(words, k);
        FromLittleEndian(words);
        return result;
    }

    /// <summary>Deciphers a body; null when the length word does not fit (wrong key or not enciphered).</summary>
    public static byte[]? Decrypt(ReadOnlySpan<byte> data, ReadOnlySpan<byte> key)
    {
        if (data.IsEmpty)
        {
            return [];
        }

        // Zero-extended to whole words, deciphered in place.
        var count = (data.Length + 3) / 4;
        var buffer = GC.AllocateUninitializedArray<byte>(count * 4);
        data.CopyTo(buffer);
        buffer.AsSpan(data.Length).Clear();
        Span<uint> k = stackalloc uint[4];
        FitKey(key, k);
        var words = MemoryMarshal.Cast<byte, uint>(buffer.AsSpan());
        FromLittleEndian(words);
        DecryptBlock(words, k);
        FromLittleEndian(words);

        var capacity = 4L * (count - 1);
        long length = BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(buffer.Length - 4));
        if (length < 0 || length > capacity || length < capacity - 3)
        {
            return null;
        }

        return buffer.AsSpan(0, (int)length).ToArray();
    }

    public static string? DecryptToText(ReadOnlySpan<byte> data, string key)
    {
        var plain = Decrypt(data, Utf8.GetBytes(key));
        return plain is null ? null : Utf8.GetString(plain);
    }

    private static void FitKey(ReadOnlySpan<byte> key, Span<uint> words)
    {
        Span<byte> fitted = stackalloc byte[16];
        fitted.Clear();
        key[..Math.Min(16, key.Length)].CopyTo(fitted);
        for (var i = 0; i < 4; i++)
        {
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(fitted.Slice(i * 4, 4));
        }
    }

    /// <summary>Little-endian words to host order and back; nothing on little-endian hosts.</summary>
    private static void FromLittleEndian(Span<uint> words)
    {
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(words, words);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Mx(uint sum, uint y, uint z, uint keyWord) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (keyWord ^ z));

    // The block loops walk the words by reference: the indices are in range by construction (n ≥ 2, p < n,
    // key index < 4), so the per-access range checks are left out. Within a round the key word depends only on
    // p mod 4, so the loops take four words at a time with the round's four key words held in locals.
    private static void EncryptBlock(Span<uint> v, ReadOnlySpan<uint> k)
    {
        int n = v.Length;
        if (n < 2)
        {
            return;
        }

        int rounds = 6 + (52 / n);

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
                sum += Delta;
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
            int rounds = 6 + (52 / n);
            uint sum = (uint)rounds * Delta;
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
                sum -= Delta;
            }
        }
    }
}
