/*
 * Pins the CRC-32 values of known texts, as a number from bytes and as hex from a string.
 */
using System.Text;
using Pellora.App.Core;

namespace Pellora.App.Tests.Core;

public sealed class Crc32Tests
{
    [Theory]
    [InlineData("123456789", 0x0376E6E7u)]
    [InlineData("", 0xFFFFFFFFu)]
    [InlineData("a", 0xE66C6494u)]
    public void ComputeGivesTheMpeg2Register(string text, uint expected)
    {
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));
    }

    /// <summary>
    /// Leading zeros are dropped: 0x0376E6E7 for 123456789 becomes 376e6e7, seven digits rather
    /// than eight.
    /// </summary>
    [Theory]
    [InlineData("123456789", "376e6e7")]
    [InlineData("ad", "cea4f80")]
    [InlineData("", "ffffffff")]
    [InlineData("你好", "bcd9518c")]
    public void ComputeHexIsLowerCaseUtf8WithoutLeadingZeros(string text, string expected)
    {
        Assert.Equal(expected, Crc32.ComputeHex(text));
    }
}
