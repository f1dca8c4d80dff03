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
        var result = new byte[count * 4];
        data.CopyTo(result);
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
        var buffer = new byte[count * 4];
        data.CopyTo(buffer);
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

    // The loops walk the words by reference: every index is in range by construction (n ≥ 2, p < n, key
    // index < 4), so the per-access range checks are left out.
    private static void EncryptBlock(Span<uint> v, ReadOnlySpan<uint> k)
    {
        var n = v.Length;
        if (n < 2)
        {
            return;
        }

        ref var v0 = ref MemoryMarshal.GetReference(v);
        ref var k0 = ref MemoryMarshal.GetReference(k);
        var last = n - 1;
        var rounds = 6 + (52 / n);
        uint sum = 0;
        var z = Unsafe.Add(ref v0, last);
        while (rounds-- > 0)
        {
            sum += Delta;
            var e = (int)((sum >> 2) & 3);
            uint y;
            for (var p = 0; p < last; p++)
            {
                y = Unsafe.Add(ref v0, p + 1);
                ref var vp = ref Unsafe.Add(ref v0, p);
                vp += Mx(sum, y, z, Unsafe.Add(ref k0, (p & 3) ^ e));
                z = vp;
            }

            y = v0;
            ref var vLast = ref Unsafe.Add(ref v0, last);
            vLast += Mx(sum, y, z, Unsafe.Add(ref k0, (last & 3) ^ e));
            z = vLast;
        }
    }

    private static void DecryptBlock(Span<uint> v, ReadOnlySpan<uint> k)
    {
        var n = v.Length;
        if (n < 2)
        {
            return;
        }

        ref var v0 = ref MemoryMarshal.GetReference(v);
        ref var k0 = ref MemoryMarshal.GetReference(k);
        var last = n - 1;
        var rounds = (uint)(6 + (52 / n));
        var sum = rounds * Delta;
        var y = v0;
        while (sum != 0)
        {
            var e = (int)((sum >> 2) & 3);
            uint z;
            for (var p = last; p > 0; p--)
            {
                z = Unsafe.Add(ref v0, p - 1);
                ref var vp = ref Unsafe.Add(ref v0, p);
                vp -= Mx(sum, y, z, Unsafe.Add(ref k0, (p & 3) ^ e));
                y = vp;
            }

            z = Unsafe.Add(ref v0, last);
            v0 -= Mx(sum, y, z, Unsafe.Add(ref k0, e));
            y = v0;
            sum -= Delta;
        }
    }
}
