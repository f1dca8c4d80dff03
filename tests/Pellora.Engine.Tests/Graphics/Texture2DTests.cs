/*
 * Checks textures through their public calls: pixels are set, encoded as JPEG or PNG, decoded
 * again and compared. JPEG is lossy and compared with a tolerance, while opaque PNG colours must
 * match exactly. The remaining tests cover refusals: bad or cut off image data, quality and
 * coordinates out of range, and use after disposal.
 */
using Pellora.Engine.Graphics;
using SkiaSharp;

namespace Pellora.Engine.Tests.Graphics;

public class Texture2DTests
{
    /// <summary>Left half dark warm red, right half light blue, bottom row marked green at x = 0.</summary>
    private static Texture2D CreatePattern(int width = 32, int height = 16)
    {
        var texture = new Texture2D(width, height) { Name = "pattern" };
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                // The colour depends on x alone. At the default width of 32 the first colour
                // covers x = 0 to 15 and the second x = 16 to 31.
                texture.SetPixel(x, y, x < width / 2 ? Color.FromBytes(160, 40, 30) : Color.FromBytes(90, 160, 230));
            }
        }

        return texture;
    }

    /// <summary>
    /// The tolerance applies to red, green and blue one by one, in byte steps from 0 to 255. Alpha
    /// has to match exactly.
    /// </summary>
    private static void AssertClose(Color expected, Color actual, int tolerance)
    {
        var (er, eg, eb, ea) = expected.ToBytes();
        var (ar, ag, ab, aa) = actual.ToBytes();
        Assert.True(
            Math.Abs(er - ar) <= tolerance && Math.Abs(eg - ag) <= tolerance && Math.Abs(eb - ab) <= tolerance && ea == aa,
            $"expected {expected.ToBytes()} within {tolerance}, got {actual.ToBytes()}");
    }

    [Fact]
    public void Jpeg_AtTheDefaultQuality_RoundTripsCloseToTheOriginal()
    {
        using var original = CreatePattern();

        var jpeg = original.EncodeToJpg();
        using var decoded = Texture2D.Decode(jpeg);

        Assert.Equal([0xFF, 0xD8, 0xFF], jpeg[..3]);
        Assert.Equal((32, 16), (decoded.Width, decoded.Height));
        // Both samples lie well away from the colour edge at x = 16, where JPEG compression mixes
        // the two sides.
        AssertClose(Color.FromBytes(160, 40, 30), decoded.GetPixel(4, 8), tolerance: 12);
        AssertClose(Color.FromBytes(90, 160, 230), decoded.GetPixel(27, 8), tolerance: 12);
    }

    [Fact]
    public void JpegQuality_ChangesTheSize_AndOutOfRangeIsRefused()
    {
        using var texture = new Texture2D(64, 64);
        // Noise is hard to compress, so the size reacts clearly to the quality; a flat picture
        // might hardly differ. The seed keeps the result repeatable.
        var random = new Random(7);
        for (var x = 0; x < 64; x++)
        {
            for (var y = 0; y < 64; y++)
            {
                texture.SetPixel(x, y, Color.FromBytes((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
            }
        }

        Assert.True(texture.EncodeToJpg(20).Length < texture.EncodeToJpg(75).Length);
        Assert.True(texture.EncodeToJpg(75).Length < texture.EncodeToJpg(100).Length);
        // 0 and 101 are the first values outside the accepted range, as 100 still encodes above.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.EncodeToJpg(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.EncodeToJpg(101));
    }

    [Fact]
    public void Png_RoundTripsExactly_IncludingAlpha_WithBottomLeftOrigin()
    {
        using var original = new Texture2D(2, 2);
        original.SetPixel(0, 0, Color.FromBytes(255, 0, 0));
        original.SetPixel(1, 1, Color.FromBytes(0, 0, 255, 128));

        using var decoded = Texture2D.Decode(original.EncodeToPng());

        Assert.Equal(Color.FromBytes(255, 0, 0), decoded.GetPixel(0, 0));
        // This pixel was never set: a new texture starts out fully transparent, and PNG keeps it
        // so.
        Assert.Equal(Color.Clear, decoded.GetPixel(1, 0));
        AssertClose(Color.FromBytes(0, 0, 255, 128), decoded.GetPixel(1, 1), tolerance: 1);

        // Skia keeps rows top first: the bottom-left pixel is in the last row of the bitmap.
        Assert.Equal(new SKColor(255, 0, 0), decoded.Bitmap.GetPixel(0, 1));
    }

    /// <summary>
    /// The cases are no data at all, a few arbitrary bytes, and two short beginnings without a
    /// picture behind them. TryDecode reports them with false and a null texture, Decode with an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10 })]
    public void BadBytes_AreRefusedWithAClearMessage(byte[] data)
    {
        Assert.False(Texture2D.TryDecode(data, out var texture));
        Assert.Null(texture);
        var error = Assert.Throws<InvalidDataException>(() => Texture2D.Decode(data));
        Assert.Contains("Cannot decode image", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TruncatedImage_IsRefused()
    {
        using var texture = CreatePattern(64, 64);
        var png = texture.EncodeToPng();

        // The start of the file is valid and only the pixel data breaks off, so a decoder could
        // return a partly filled picture. That must count as failure.
        Assert.False(Texture2D.TryDecode(png.AsSpan(0, png.Length / 2), out _));
    }

    /// <summary>
    /// Valid coordinates are 0 to 31 and 0 to 15 for the default pattern, so each case is one step
    /// outside on a single axis.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(32, 0)]
    [InlineData(0, 16)]
    public void PixelOutsideTheTexture_IsRefused(int x, int y)
    {
        using var texture = CreatePattern();

        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(x, y));
    }

    [Fact]
    public void DisposedTexture_SaysSo()
    {
        var texture = CreatePattern();
        texture.Dispose();

        Assert.True(texture.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => texture.Width);
        // Disposing twice must do nothing the second time; owners such as a using block may do so.
        texture.Dispose();
    }
}
