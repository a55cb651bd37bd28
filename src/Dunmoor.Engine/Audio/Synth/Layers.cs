namespace Dunmoor.Engine.Audio.Synth;

/// <summary>What a noise layer is filtered through before it is shaped.</summary>
public readonly record struct Band(float Low, float High)
{
    public static readonly Band Full = new(0f, 0f);
}

/// <summary>
/// The layers that every recipe is built from: shaped noise, swept tones, ringing modes, grains,
/// bubbles and a simple room echo. Times are seconds from the clip's start.
/// </summary>
public static class Layers
{
    private const float Rate = SynthBuffer.Rate;

    /// <summary>Equal-tempered pitch in hertz, counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Linear attack, then exponential decay with time constant tau.</summary>
    public static float Envelope(float t, float attack, float tau)
    {
        if (t < 0f)
            return 0f;
        if (t < attack)
            return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>A 4 ms fade at the end of a layer cut off while still sounding, which would otherwise click.</summary>
    private static float Tail(int i, int n) => MathF.Min(1f, (n - i) / 192f);

    /// <summary>Noise through a band (0 means open on that side), shaped by attack and decay.</summary>
    public static void NoiseBurst(SynthBuffer buf, ref Noise noise, float start, float duration, float attack, float tau,
        Band band, float gain, float pan = 0f, bool wrap = false)
    {
        var lp = Biquad.LowPass(band.High > 0f ? band.High : 20000f);
        var hp = Biquad.HighPass(band.Low > 0f ? band.Low : 15f);
        var s0 = (int)(start * Rate);
        var n = (int)(duration * Rate);
        for (var i = 0; i < n; i++)
        {
            var x = hp.Process(lp.Process(noise.White()));
            buf.Add(s0 + i, x * gain * Envelope(i / Rate, attack, tau) * Tail(i, n), pan, wrap);
        }
    }

    /// <summary>Noise whose low-pass closes from one cutoff to another over the layer: a rumble or a whoosh settling.</summary>
    public static void NoiseSweep(SynthBuffer buf, ref Noise noise, float start, float duration, float attack, float tau,
        float cutoffFrom, float cutoffTo, float q, float gain, float pan = 0f, bool wrap = false)
    {
        var lp = Biquad.LowPass(cutoffFrom, q);
        var s0 = (int)(start * Rate);
        var n = (int)(duration * Rate);
        for (var i = 0; i < n; i++)
        {
            if ((i & 63) == 0)
            {
                var k = i / (float)n;
                lp.SetLowPass(cutoffFrom * MathF.Pow(cutoffTo / cutoffFrom, k), q);
            }
            buf.Add(s0 + i, lp.Process(noise.White()) * gain * Envelope(i / Rate, attack, tau) * Tail(i, n), pan, wrap);
        }
    }

    /// <summary>A sine (or softened square) gliding exponentially between two pitches, with attack and decay.</summary>
    public static void Tone(SynthBuffer buf, float start, float duration, float freqFrom, float freqTo, float attack, float tau,
        float gain, float squareness = 0f, float pan = 0f, bool wrap = false)
    {
        var s0 = (int)(start * Rate);
        // Stop once the decay is 80 dB down; long pads and drones are most of the synth's time.
        var n = (int)(MathF.Min(duration, attack + tau * 9.2f) * Rate);
        var attackFrames = Math.Max(1, (int)(attack * Rate));
        var decay = MathF.Exp(-1f / (tau * Rate));
        var drive = 1f + squareness * 6f;
        var norm = (1f + drive) / drive;
        var phase = 0.0;
        // Gliding by a constant ratio per sample keeps the sweep exponential without a power per sample.
        var ratio = Math.Pow(freqTo / (double)freqFrom, 1.0 / Math.Max(1, n));
        double f = freqFrom;
        var env = 1f;
        for (var i = 0; i < n; i++)
        {
            phase += f / Rate;
            f *= ratio;
            if (phase >= 1.0)
                phase -= 1.0;
            var x = MathF.Sin((float)(phase * 2.0 * Math.PI));
            if (squareness > 0f)
                x = x * drive / (1f + MathF.Abs(x * drive)) * norm;
            float level;
            if (i < attackFrames)
                level = i / (float)attackFrames;
            else
            {
                level = env;
                env *= decay;
            }
            buf.Add(s0 + i, x * gain * level * Tail(i, n), pan, wrap);
        }
    }

    /// <summary>Ringing partials of a struck body: metal rings long and inharmonic, wood short and low.</summary>
    public static void Modes(SynthBuffer buf, float start, ReadOnlySpan<float> freqs, ReadOnlySpan<float> taus, float gain, float pan = 0f)
    {
        var s0 = (int)(start * Rate);
        for (var m = 0; m < freqs.Length; m++)
        {
            var tau = taus[Math.Min(m, taus.Length - 1)];
            var n = (int)(MathF.Min(tau * 7f, buf.Seconds - start) * Rate);
            var w = 2f * MathF.PI * freqs[m] / Rate;
            var g = gain / (1f + m * 0.6f);
            for (var i = 0; i < n; i++)
                buf.Add(s0 + i, MathF.Sin(w * i) * g * Envelope(i / Rate, 0.0005f, tau), pan);
        }
    }

    /// <summary>Many tiny clicks scattered over a span: gravel, sand, debris, glass shards.</summary>
    public static void Grains(SynthBuffer buf, ref Noise noise, float start, float duration, int count, float grainSeconds,
        Band band, float gain, float decayOver = 0f)
    {
        for (var g = 0; g < count; g++)
        {
            var t = start + noise.Next() * duration;
            var level = gain * noise.Range(0.3f, 1f);
            if (decayOver > 0f)
                level *= MathF.Exp(-(t - start) / decayOver);
            var centre = noise.Range(band.Low, band.High);
            var bp = Biquad.BandPass(centre, 4f);
            var s0 = (int)(t * Rate);
            var n = (int)(grainSeconds * Rate);
            for (var i = 0; i < n; i++)
                buf.Add(s0 + i, bp.Process(noise.White()) * level * Envelope(i / Rate, 0.0003f, grainSeconds * 0.25f));
        }
    }

    /// <summary>Bubbles: short sines that rise as they close, the sound of air in water.</summary>
    public static void Bubbles(SynthBuffer buf, ref Noise noise, float start, float duration, int count, float gain,
        float lowHz = 300f, float highHz = 1400f)
    {
        for (var b = 0; b < count; b++)
        {
            var t = start + noise.Next() * duration;
            var f = noise.Range(lowHz, highHz);
            var len = noise.Range(0.02f, 0.07f);
            Tone(buf, t, len, f, f * noise.Range(1.4f, 2.2f), 0.002f, len * 0.35f, gain * noise.Range(0.4f, 1f));
        }
    }

    /// <summary>A few decaying repeats, low-passed, as the walls of a street throw a sound back.</summary>
    public static void Echo(SynthBuffer buf, float delay, float feedback, int repeats, float cutoff = 2500f)
    {
        var d = (int)(delay * Rate) * buf.Channels;
        if (d <= 0)
            return;
        var lp = Biquad.LowPass(cutoff);
        var data = buf.Data;
        for (var r = 0; r < repeats; r++)
        {
            for (var i = data.Length - 1; i >= d; i--)
                data[i] += lp.Process(data[i - d]) * feedback;
        }
    }
}
