/*
 * Feeds WavDecoder byte arrays built in memory and compares the samples, scaled to the range -1 to
 * 1, with known values. Valid input comes from the decoder's own EncodePcm16, and Wave patches
 * that header for formats the encoder does not write. Refused input must raise
 * InvalidDataException naming the clip.
 */
using System.Buffers.Binary;
using Pellora.Engine.Audio;

namespace Pellora.Engine.Tests.Audio;

public class WavDecoderTests
{
    [Fact]
    public void Sixteen_bit_stereo_round_trips()
    {
        // Six values over two channels make three frames. Dividing by 32768 turns 16384 into 0.5
        // and -32768 into -1.
        short[] samples = [0, 16384, -16384, 32767, -32768, 100];

        var clip = WavDecoder.Decode(WavDecoder.EncodePcm16(samples, 2, 22050), "beep");

        Assert.Equal((2, 22050, 3), (clip.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(0.5f, clip.Samples[1], 4);
        Assert.Equal(-1f, clip.Samples[4], 4);
        // One step of difference is allowed for rounding on the way through float and back.
        Assert.All(clip.ToPcm16().Zip(samples), pair => Assert.InRange(pair.First - pair.Second, -1, 1));
    }

    [Theory]
    [InlineData(1, 8, new byte[] { 0x80, 0xFF, 0x00 }, new[] { 0f, 0.9921875f, -1f })]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0x40, 0x00, 0x00, 0xC0 }, new[] { 0.5f, -0.5f })]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x80, 0xBE }, new[] { 0.5f, -0.25f })]
    public void Other_sample_formats_decode(int formatTag, int bits, byte[] data, float[] expected)
    {
        var clip = WavDecoder.Decode(Wave(formatTag, bits, data), "x");

        Assert.Equal(expected.Length, clip.Samples.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], clip.Samples[i], 4);
        }
    }

    [Fact]
    public void Unknown_chunks_before_the_data_are_skipped()
    {
        var plain = WavDecoder.EncodePcm16([1000, 2000], 1, 8000);
        // Offset 36 lies between the format chunk and the data chunk. The inserted chunk declares
        // 3 bytes but occupies 4, since RIFF pads odd sizes to an even length; a decoder ignoring
        // the padding would miss the data chunk.
        var withList = plain[..36].Concat("LIST"u8.ToArray()).Concat(new byte[] { 3, 0, 0, 0, 1, 2, 3, 0 }).Concat(plain[36..]).ToArray();

        var clip = WavDecoder.Decode(withList, "x");

        Assert.Equal(new short[] { 1000, 2000 }, clip.ToPcm16());
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("adpcm")]
    [InlineData("nodata")]
    [InlineData("mp3")]
    public void Unreadable_files_are_refused_clearly(string kind)
    {
        // In turn: no bytes at all, a compressed format tag, a header cut off before its data
        // chunk, and the start of an ID3 tag.
        var bytes = kind switch
        {
            "empty" => [],
            "adpcm" => Wave(2, 4, [1, 2]),
            "nodata" => WavDecoder.EncodePcm16([], 1, 8000)[..36],
            _ => "ID3\u0004"u8.ToArray(),
        };

        var error = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(bytes, "clip"));

        Assert.Contains("\"clip\"", error.Message);
    }

    private static byte[] Wave(int formatTag, int bits, byte[] data)
    {
        var header = WavDecoder.EncodePcm16([], 1, 8000);
        // Offsets 20, 34 and 40 hold the format tag, the bits per sample and the data length. The
        // other fields keep their values for an empty 16-bit clip.
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), (short)formatTag);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), (short)bits);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), data.Length);
        return [.. header, .. data];
    }
}
