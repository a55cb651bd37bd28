/*
 * Loads a WAV file into interleaved floats by walking its chunks. Read checks the header,
 * remembers the fields of the format chunk, and at the first data chunk hands the bytes to Decode
 * and returns. The format must therefore come before the data, and chunks of other kinds are
 * stepped over. Content it cannot use, such as an unsupported sample format, raises
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace Dunmoor.Bench.Audio;

/// <summary>A WAV file read whole into floats: 16-bit or 32-bit PCM, or 32-bit float, any channel count.</summary>
public sealed class WavFile
{
    public required int SampleRate { get; init; }
    public required int Channels { get; init; }
    /// <summary>Interleaved samples, full scale at ±1.</summary>
    public required float[] Samples { get; init; }
    /// <summary>
    /// One frame is one sample per channel; the division leaves out an incomplete last frame.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public static WavFile Read(string path)
    {
        var b = File.ReadAllBytes(path);
        // Read big-endian so that the four letters of each tag compare in file order.
        if (b.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(b) != 0x52494646 || BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(8)) != 0x57415645)
            throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        // A chunk header takes 8 bytes, so fewer than that left over ends the walk.
        while (pos + 8 <= b.Length)
        {
            var id = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(pos));
            var size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(pos + 4));
            var body = pos + 8;
            if (id == 0x666D7420) // "fmt "
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                // In the extensible layout the real format code sits 24 bytes into the chunk, so
                // at least 26 bytes are needed to read it.
                if (format == 0xFFFE && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (id == 0x64617461) // "data"
            {
                // Zero means no format has been read yet. It would also leave Frames dividing by
                // zero.
                if (channels == 0)
                    throw new InvalidDataException("the data comes before its format");
                // A recorder killed mid-run leaves the size unpatched (0 or huge): take what is there.
                var length = size == 0 || body + (long)size > b.Length ? b.Length - body : (int)size;
                return new WavFile { SampleRate = rate, Channels = channels, Samples = Decode(b.AsSpan(body, length), format, bits) };
            }
            // Chunks are padded to an even length, so one of 5 bytes is stepped over as 6.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new InvalidDataException("no data chunk");
    }

    /// <summary>
    /// Picks the conversion by format code and bit depth. Bytes at the end that do not fill a
    /// sample are dropped.
    /// </summary>
    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        switch (format, bits)
        {
            case (1, 16):
            {
                var s = new float[data.Length / 2];
                // Dividing by 32768 puts -32768 at exactly -1 and 32767 just below 1.
                for (var i = 0; i < s.Length; i++)
                    s[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
                return s;
            }
            case (1, 32):
            {
                var s = new float[data.Length / 4];
                for (var i = 0; i < s.Length; i++)
                    s[i] = BinaryPrimitives.ReadInt32LittleEndian(data[(4 * i)..]) / 2147483648f;
                return s;
            }
            case (3, 32):
            {
                var s = new float[data.Length / 4];
                // Float samples are taken as they are, so values beyond ±1 survive.
                for (var i = 0; i < s.Length; i++)
                    s[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
                return s;
            }
            default:
                throw new InvalidDataException($"unsupported sample format {format} with {bits} bits");
        }
    }
}
