using System.Globalization;
using System.Text;

namespace Pellora.App.Core;

/// <summary>
/// CRC-32/MPEG-2: polynomial 0x04C11DB7, most significant bit first, register starting at 0xFFFFFFFF,
/// no reflection and no final xor. Check value of "123456789" is 0x0376E6E7.
/// </summary>
public static class Crc32
{
    private const uint Polynomial = 0x04C11DB7;

    private static readonly uint[] crcTable = BuildTable();

    public static uint Compute(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Compute(data.AsSpan());
    }

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var register = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            var index = (register >> 24) ^ b;
            register = crcTable[index] ^ (register << 8);
        }

        return register;
    }

    /// <summary>The CRC of the text's UTF-8 bytes in lower-case hexadecimal, without leading zeros.</summary>
    public static string ComputeHex(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Compute(Encoding.UTF8.GetBytes(text)).ToString("x", CultureInfo.InvariantCulture);
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var entry = n << 24;
            for (var bit = 0; bit < 8; bit++)
            {
                entry = (entry & 0x80000000u) != 0 ? (entry << 1) ^ Polynomial : entry << 1;
            }

            table[n] = entry;
        }

        return table;
    }
}
