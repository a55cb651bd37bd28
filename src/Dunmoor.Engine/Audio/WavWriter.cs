using System.Buffers.Binary;

namespace Dunmoor.Engine.Audio;

/// <summary>
/// Streams float sound to a 16-bit PCM WAV file. The header's sizes are filled in on dispose,
/// so a recording that is cut short still opens in every player up to the last flush.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly Stream _stream;
    private readonly int _channels;
    private readonly int _sampleRate;
    private byte[] _bytes = new byte[Mixer.BlockFrames * Mixer.Channels * 2];
    private long _dataBytes;

    public WavWriter(Stream stream, int channels, int sampleRate)
    {
        _stream = stream;
        _channels = channels;
        _sampleRate = sampleRate;
        WriteHeader();
    }

    public static WavWriter Create(string path, int channels = Mixer.Channels, int sampleRate = Mixer.SampleRate)
    {
        // A pipe at the path would hold the start until someone read it.
        if (Device.DataFile.NotAFile(Path.GetFullPath(path)) is { } notAFile)
            throw new IOException(notAFile);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        return new WavWriter(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, 1 << 16), channels, sampleRate);
    }

    /// <summary>Writes a whole clip in one go, for listening to what the synth makes.</summary>
    public static void WriteClip(string path, AudioClip clip)
    {
        using var w = Create(path, clip.Channels, clip.SampleRate);
        w.Write(clip.Samples);
    }

    public long FramesWritten => _dataBytes / (2 * _channels);

    /// <summary>Appends interleaved samples; values past full scale are clamped rather than wrapped.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (_bytes.Length < samples.Length * 2)
            _bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(2 * i), (short)MathF.Round(s * 32767f));
        }
        _stream.Write(_bytes, 0, samples.Length * 2);
        _dataBytes += samples.Length * 2;
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, 36 + _dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)_channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)_sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(_sampleRate * _channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(_channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue, _dataBytes));
        _stream.Write(h);
    }

    public void Dispose()
    {
        try
        {
            if (_stream.CanSeek)
            {
                var end = _stream.Position;
                _stream.Position = 0;
                WriteHeader();
                _stream.Position = end;
            }
        }
        finally
        {
            // A header the disk refused still lets the file go.
            try
            {
                _stream.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }
}
