/*
 * Turns the bytes of a WAVE file into an AudioClip of float samples, and writes 16-bit PCM files
 * the other way. Decode walks the chunks in file order: ReadFormat checks the format chunk, and
 * its result tells ReadSamples how to slice and scale the data chunk. The format chunk must
 * therefore come before the data, and decoding ends at the first data chunk. No state is kept
 * between calls, and refusals of the file's content go through Bad, so their messages name the
 * clip.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pellora.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files with PCM samples (8, 16, 24 or 32-bit integer, 32 or 64-bit float, plain or
/// "extensible" format headers). Anything else is refused with a message saying what was found.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <exception cref="InvalidDataException">The bytes are not a WAVE file this decoder reads.</exception>
    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // The length test comes first so that both slices fit. The RIFF size in bytes 4 to 7 is
        // not consulted; the span's own length sets the bounds.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw Bad(name, "no RIFF/WAVE header");
        }

        // Stays null until a format chunk is read, which lets the final error tell a missing
        // format from missing data.
        Format? format = null;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var bodyStart = offset + 8;
            var available = data.Length - bodyStart;
            if (id.SequenceEqual("fmt "u8))
            {
                // ReadFormat reads up to byte 16 without checking the length itself, so this test
                // must come before the call.
                if (size < 16 || size > available)
                {
                    throw Bad(name, "truncated format chunk");
                }

                format = ReadFormat(data.Slice(bodyStart, (int)size), name);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f)
                {
                    throw Bad(name, "sample data before the format chunk");
                }

                // A writer that never patched the size leaves 0 or 0xFFFFFFFF: take what is there.
                var length = size == 0 || size > available ? available : (int)size;
                return new AudioClip(name, ReadSamples(data.Slice(bodyStart, length), f), f.Channels, f.SampleRate);
            }

            // Chunks are padded to an even length: a 5-byte body at 20 puts the next header at 26,
            // not 25. Capping the step at the bytes left keeps the offset within the data.
            offset = bodyStart + (int)Math.Min(size + (size & 1), (uint)Math.Max(0, available));
        }

        throw Bad(name, format is null ? "no format chunk" : "no data chunk");
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // A shorter extensible chunk keeps its 0xFFFE tag and is refused below.
        if (tag == FormatExtensible && chunk.Length >= 26)
        {
            // The sub-format GUID starts with the plain format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        var supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (tag == FormatFloat && bits is 32 or 64);
        if (!supported)
        {
            throw Bad(name, $"format {tag} with {bits}-bit samples is not PCM or float");
        }

        // ReadSamples divides by the channel count, and AudioClip rejects a rate that is not
        // positive.
        if (channels == 0 || rate <= 0)
        {
            throw Bad(name, $"{channels} channels at {rate} Hz");
        }

        return new Format(tag, channels, rate, bits);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> bytes, Format f)
    {
        var width = f.Bits / 8;
        // Rounds down, dropping an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames,
        // so 4 samples. The array thus always divides evenly by the channels, as AudioClip
        // demands.
        var frames = bytes.Length / (width * f.Channels);
        var samples = new float[frames * f.Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = bytes.Slice(i * width, width);
            // ReadFormat admits only PCM and float tags, so the fallback arms mean 64-bit float
            // and 32-bit integer. Integers are divided by the size of their negative limit, so the
            // lowest value becomes -1. 8-bit samples are unsigned with silence at 128. For 24 bits
            // the sbyte cast carries the sign: 00 00 80 gives -8388608, hence -1.
            samples[i] = (f.Tag, f.Bits) switch
            {
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (FormatFloat, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388608f),
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return samples;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the compiler sees each throw at the call
    /// site.
    /// </summary>
    private static InvalidDataException Bad(string name, string reason) =>
        new($"Audio clip \"{name}\" is not a readable WAVE file: {reason}.");

    private readonly record struct Format(ushort Tag, int Channels, int SampleRate, int Bits);

    /// <summary>Writes 16-bit PCM WAVE bytes (used by tests and tools to make small clips).</summary>
    public static byte[] EncodePcm16(short[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var dataBytes = samples.Length * 2;
        var buffer = new byte[44 + dataBytes];
        var span = buffer.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // Counts what follows this field, so 8 less than the whole file: 4 samples make 52 bytes
        // and a value of 44 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], (short)FormatPcm);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], samples[i]);
        }

        return buffer;
    }
}
