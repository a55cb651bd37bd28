namespace Dunmoor.Engine.Audio.Synth;

/// <summary>The first three formants of a vowel in Hz: what makes "ah" sound unlike "oo".</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel A = new(730f, 1090f, 2440f);
    public static readonly Vowel E = new(530f, 1840f, 2480f);
    public static readonly Vowel I = new(270f, 2290f, 3010f);
    public static readonly Vowel O = new(570f, 840f, 2410f);
    public static readonly Vowel U = new(300f, 870f, 2240f);
    /// <summary>The neutral "uh" of a grunt.</summary>
    public static readonly Vowel Uh = new(640f, 1190f, 2390f);

    public static Vowel Lerp(Vowel a, Vowel b, float k) =>
        new(a.F1 + (b.F1 - a.F1) * k, a.F2 + (b.F2 - a.F2) * k, a.F3 + (b.F3 - a.F3) * k);
}

/// <summary>How a voiced sound moves: pitch and vowel from start to end, with strain (roughness) and breath.</summary>
public readonly record struct Utterance(float Seconds, float PitchFrom, float PitchTo, Vowel From, Vowel To,
    float Strain = 0.2f, float Breath = 0.15f, float Attack = 0.02f, float Release = 0.1f, float Vibrato = 0f);

/// <summary>A voice: a buzzing throat through three formant filters, the classic way to make a cry without samples.</summary>
public static class VoiceLayer
{
    private const float Rate = SynthBuffer.Rate;

    public static void Say(SynthBuffer buf, ref Noise noise, float start, in Utterance u, float gain)
    {
        var f1 = new Biquad();
        var f2 = new Biquad();
        var f3 = new Biquad();
        var body = Biquad.LowPass(400f);
        // A throat has no energy up where the filters' skirts would leave hiss.
        var air = Biquad.LowPass(4500f);
        var s0 = (int)(start * Rate);
        var n = (int)(u.Seconds * Rate);
        var phase = 0f;
        var jitter = 0f;
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            var t = i / Rate;
            if ((i & 31) == 0)
            {
                var v = Vowel.Lerp(u.From, u.To, k);
                f1.SetBandPass(v.F1, 6f);
                f2.SetBandPass(v.F2, 8f);
                f3.SetBandPass(v.F3, 10f);
                jitter = noise.White() * u.Strain * 0.06f;
            }
            var pitch = u.PitchFrom * MathF.Pow(u.PitchTo / u.PitchFrom, k) * (1f + jitter + u.Vibrato * MathF.Sin(t * 2f * MathF.PI * 5.5f));
            phase += pitch / Rate;
            if (phase >= 1f)
                phase -= 1f;
            // A falling ramp with a sharp closure is close enough to a glottal pulse and rich in harmonics.
            // Breath goes through the same formants as the buzz, so a breathy cry is still a vowel and not a hiss.
            var source = 1f - 2f * phase + (u.Strain * 0.5f + u.Breath) * noise.White();
            var x = f1.Process(source) * 3f + f2.Process(source) * 2f + f3.Process(source) * 1f + body.Process(source) * 0.3f;
            var env = MathF.Min(1f, t / u.Attack) * MathF.Min(1f, (u.Seconds - t) / u.Release);
            buf.Add(s0 + i, air.Process(x) * gain * env);
        }
    }
}
