/*
 * Filters a signal one sample at a time with five coefficients and a memory of the last two inputs
 * and outputs. The setters compute coefficients through Prepare and Set, and Process applies them.
 * As a mutable struct it must be kept in one variable, because a copy carries its own history.
 */
namespace Dunmoor.Engine.Audio.Synth;

/// <summary>A second-order filter section (low-pass, high-pass, band-pass, peak) after the usual audio cookbook forms.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float cutoff, float q = 0.707f, int rate = Mixer.SampleRate)
    {
        var f = new Biquad();
        f.SetLowPass(cutoff, q, rate);
        return f;
    }

    public static Biquad HighPass(float cutoff, float q = 0.707f, int rate = Mixer.SampleRate)
    {
        var f = new Biquad();
        f.SetHighPass(cutoff, q, rate);
        return f;
    }

    /// <summary>Band-pass with unity gain at the centre; q sets how narrow (a resonance for q above ~10).</summary>
    public static Biquad BandPass(float centre, float q, int rate = Mixer.SampleRate)
    {
        var f = new Biquad();
        f.SetBandPass(centre, q, rate);
        return f;
    }

    public void SetLowPass(float cutoff, float q, int rate = Mixer.SampleRate)
    {
        Prepare(cutoff, q, rate, out var cos, out var alpha);
        // At zero frequency the numerator and denominator both sum to 2 * (1 - cos), so steady
        // input passes at gain 1.
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float cutoff, float q, int rate = Mixer.SampleRate)
    {
        Prepare(cutoff, q, rate, out var cos, out var alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetBandPass(float centre, float q, int rate = Mixer.SampleRate)
    {
        Prepare(centre, q, rate, out var cos, out var alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static void Prepare(float freq, float q, int rate, out float cos, out float alpha)
    {
        // The clamp keeps the frequency above zero and under half the rate: 10 to 21600 Hz at
        // 48000.
        var w = 2f * MathF.PI * Math.Clamp(freq, 10f, rate * 0.45f) / rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }

    /// <summary>
    /// Dividing by a0 lets Process skip that term. History stays untouched, so a filter can be
    /// retuned mid-signal.
    /// </summary>
    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older values must shift first, or both slots would hold the newest sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
