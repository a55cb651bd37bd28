namespace Dunmoor;

/// <summary>
/// Carries what the device thread mixed back to the frame loop, where the recording is written:
/// the device thread must not touch a file. One writer, one reader, no locks; when the reader falls
/// more than the ring behind, the newest sound is dropped and counted rather than waited for.
/// </summary>
internal sealed class AudioTap(int capacity)
{
    private readonly float[] _samples = new float[capacity];
    private long _head;
    private long _tail;

    /// <summary>Samples the ring had no room for.</summary>
    public long Dropped => Volatile.Read(ref _dropped);
    private long _dropped;

    /// <summary>Device thread only.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        var head = _head;
        var free = _samples.Length - (int)(head - Volatile.Read(ref _tail));
        var n = Math.Min(free, samples.Length);
        for (var i = 0; i < n; i++)
            _samples[(head + i) % _samples.Length] = samples[i];
        if (n < samples.Length)
            Volatile.Write(ref _dropped, _dropped + samples.Length - n);
        Volatile.Write(ref _head, head + n);
    }

    /// <summary>Frame loop only: copies out up to the span's length and says how many.</summary>
    public int Read(Span<float> into)
    {
        var tail = _tail;
        var n = (int)Math.Min(into.Length, Volatile.Read(ref _head) - tail);
        for (var i = 0; i < n; i++)
            into[i] = _samples[(tail + i) % _samples.Length];
        Volatile.Write(ref _tail, tail + n);
        return n;
    }
}
