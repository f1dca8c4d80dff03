/*
 * Pins ContentHash.Compute to fixed digests, so a change of algorithm, text encoding or letter
 * case fails here.
 */
using System.Text;
using Pellora.Engine.Platform;

namespace Pellora.Engine.Tests.Platform;

public class ContentHashTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("u012", "bb2e898c41893305569a42600e38cae1")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Compute_GivesTheFixed128BitDigest(string text, string expected)
    {
        var hash = ContentHash.Compute(Encoding.UTF8.GetBytes(text));

        Assert.Equal(expected, hash);
        Assert.Equal(ContentHash.HexLength, hash.Length);
        Assert.Matches("^[0-9a-f]{32}$", hash);
        // The string overload must hash the text's UTF-8 bytes without a byte order mark, or its
        // result would differ from that of the byte overload.
        Assert.Equal(hash, ContentHash.Compute(text));
    }

    [Fact]
    public void Compute_DiffersForDifferentInput()
    {
        Assert.NotEqual(ContentHash.Compute("u012"), ContentHash.Compute("u013"));
    }
}
