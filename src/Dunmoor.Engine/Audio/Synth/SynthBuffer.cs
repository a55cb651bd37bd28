namespace Dunmoor.Engine.Audio.Synth;

/// <summary>
/// A clip being made: a buffer of mono (or interleaved stereo) samples that layers are added into,
/// then shaped and levelled before it becomes an immutable <see cref="AudioClip"/>.
/// </summary>
public sealed class SynthBuffer
{
    public const int Rate = Mixer.SampleRate;

    public SynthBuffer(float seconds, int channels = 1)
    {
        Channels = channels;
        Frames = Math.Max(1, (int)(seconds * Rate));
        Data = new float[Frames * channels];
    }

    public float[] Data { get; }
    public int Frames { get; }
    public int Channels { get; }
    public float Seconds => Frames / (float)Rate;

    /// <summary>Adds to a frame (mono) or to both sides at a pan (stereo); out of range is dropped, or wrapped for loops.</summary>
    public void Add(int frame, float value, float pan = 0f, bool wrap = false)
    {
        if (wrap)
            frame = ((frame % Frames) + Frames) % Frames;
        else if ((uint)frame >= (uint)Frames)
            return;
        if (Channels == 1)
        {
            Data[frame] += value;
            return;
        }
        Data[2 * frame] += value * (1f - MathF.Max(0f, pan));
        Data[2 * frame + 1] += value * (1f + MathF.Min(0f, pan));
    }

    /// <summary>Scales the whole clip so its loudest sample sits at this peak.</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in Data)
            max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-9f)
        {
            var k = peak / max;
            for (var i = 0; i < Data.Length; i++)
                Data[i] *= k;
        }
        return this;
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public SynthBuffer Fade(float inSeconds = 0.001f, float outSeconds = 0.01f)
    {
        var fin = Math.Min(Frames, (int)(inSeconds * Rate));
        var fout = Math.Min(Frames, (int)(outSeconds * Rate));
        for (var f = 0; f < Frames; f++)
        {
            var g = 1f;
            if (f < fin)
                g = f / (float)fin;
            if (f >= Frames - fout)
                g = MathF.Min(g, (Frames - 1 - f) / (float)Math.Max(1, fout));
            for (var c = 0; c < Channels; c++)
                Data[f * Channels + c] *= g;
        }
        return this;
    }

    /// <summary>Bends peaks round (tanh) for the grit of gunfire and explosions.</summary>
    public SynthBuffer Saturate(float drive)
    {
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < Data.Length; i++)
            Data[i] = MathF.Tanh(Data[i] * drive) / norm;
        return this;
    }

    /// <summary>
    /// Turns a buffer made this much longer than the loop into a seamless loop: the extra tail is
    /// cross-faded (equal power) into the head, so continuous noise beds have no seam.
    /// </summary>
    public SynthBuffer Looped(float crossfadeSeconds)
    {
        var x = Math.Clamp((int)(crossfadeSeconds * Rate), 1, Frames / 2);
        var loop = new SynthBuffer((Frames - x) / (float)Rate, Channels);
        Array.Copy(Data, loop.Data, loop.Data.Length);
        for (var f = 0; f < x; f++)
        {
            var k = f / (float)x;
            var fadeIn = MathF.Sin(k * MathF.PI / 2f);
            var fadeOut = MathF.Cos(k * MathF.PI / 2f);
            for (var c = 0; c < Channels; c++)
            {
                var head = f * Channels + c;
                var tail = (loop.Frames + f) * Channels + c;
                if (tail < Data.Length)
                    loop.Data[head] = Data[head] * fadeIn + Data[tail] * fadeOut;
            }
        }
        return loop;
    }

    public AudioClip ToClip(string name) => new(name, Data, Channels, Rate);
}
