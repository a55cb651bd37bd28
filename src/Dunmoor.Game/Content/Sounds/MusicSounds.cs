using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Audio.Synth;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>
/// The menu theme and the level ambience. Both are loops: everything is written with wrap-around,
/// so the tails of the last bar ring on into the first and the seam cannot be heard.
/// </summary>
public static class MusicSounds
{
    public const float Bpm = 100f;
    private const float Beat = 60f / Bpm;
    private const float Eighth = Beat / 2f;
    private const float Bar = Beat * 4f;
    private const int Rest = -99;

    /// <summary>Chord roots in semitones from A4 and whether the chord is minor: Am F C G | Am F G E | Am F C G | F G Am Am.</summary>
    private static readonly (int Root, bool Minor)[] Chords =
    [
        (0, true), (-4, false), (3, false), (-2, false),
        (0, true), (-4, false), (-2, false), (-5, false),
        (0, true), (-4, false), (3, false), (-2, false),
        (-4, false), (-2, false), (0, true), (0, true),
    ];

    /// <summary>The tune, bar by bar, as (semitones from A4, length in eighths).</summary>
    private static readonly (int Note, int Eighths)[][] Melody =
    [
        [(7, 2), (12, 2), (10, 1), (7, 1), (3, 2)],
        [(5, 2), (8, 2), (7, 1), (5, 1), (3, 2)],
        [(7, 2), (10, 2), (12, 1), (10, 1), (7, 2)],
        [(5, 3), (2, 1), (5, 4)],
        [(7, 2), (12, 2), (14, 1), (12, 1), (10, 2)],
        [(8, 2), (12, 2), (10, 1), (8, 1), (7, 2)],
        [(5, 2), (10, 2), (8, 1), (7, 1), (5, 2)],
        [(7, 2), (11, 2), (14, 4)],
        [(12, 2), (15, 2), (14, 1), (12, 1), (10, 2)],
        [(8, 2), (12, 2), (15, 1), (12, 1), (8, 2)],
        [(7, 2), (10, 2), (15, 1), (14, 1), (12, 2)],
        [(14, 3), (10, 1), (7, 2), (Rest, 2)],
        [(0, 2), (3, 2), (8, 2), (7, 2)],
        [(5, 2), (10, 2), (14, 2), (17, 2)],
        [(19, 4), (15, 2), (14, 2)],
        [(12, 6), (Rest, 2)],
    ];

    /// <summary>The menu theme: 16 bars at 100 beats a minute (38.4 s), drums, bass, pad and a lead that carries the tune.</summary>
    public static AudioClip MenuTheme()
    {
        var noise = new Noise(Noise.SeedOf("menu-theme"));
        var b = new SynthBuffer(Bar * Chords.Length, channels: 2);
        var pads = new Dictionary<(int, bool), SynthBuffer>();
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var t0 = bar * Bar;
            if (!pads.TryGetValue(Chords[bar], out var pad))
                pads[Chords[bar]] = pad = Pad(Chords[bar]);
            AddStereo(b, pad, t0);
            Bass(b, t0, Chords[bar].Root, bar);
            Drums(b, ref noise, t0, bar);
            Lead(b, t0, Melody[bar]);
        }
        return b.Normalize(0.8f).ToClip("menu-theme");
    }

    /// <summary>A chord held for a bar (and a little over, to overlap the next); made once per chord and reused.</summary>
    private static SynthBuffer Pad((int Root, bool Minor) chord)
    {
        var b = new SynthBuffer(Bar + 0.4f, channels: 2);
        int[] notes = [chord.Root - 12, chord.Root - 12 + (chord.Minor ? 3 : 4), chord.Root - 5];
        foreach (var n in notes)
        {
            var f = Layers.Note(n);
            Layers.Tone(b, 0f, Bar + 0.4f, f * 0.997f, f * 0.997f, 0.35f, 1.6f, 0.07f, 0f, -0.5f);
            Layers.Tone(b, 0f, Bar + 0.4f, f * 1.003f, f * 1.003f, 0.35f, 1.6f, 0.07f, 0f, 0.5f);
        }
        return b;
    }

    private static void AddStereo(SynthBuffer into, SynthBuffer part, float at)
    {
        var s0 = (int)(at * SynthBuffer.Rate);
        for (var f = 0; f < part.Frames; f++)
        {
            var i = ((s0 + f) % into.Frames) * 2;
            into.Data[i] += part.Data[2 * f];
            into.Data[i + 1] += part.Data[2 * f + 1];
        }
    }

    private static void Bass(SynthBuffer b, float t0, int root, int bar)
    {
        var f = Layers.Note(root - 24);
        for (var e = 0; e < 8; e++)
        {
            // Every fourth bar the bass climbs to the fifth on the last two eighths to lead into the next chord.
            var note = bar % 4 == 3 && e >= 6 ? f * 1.4983f : f;
            var accent = e % 4 == 0 ? 1f : 0.7f;
            Layers.Tone(b, t0 + e * Eighth, Eighth * 0.95f, note, note, 0.004f, 0.12f, 0.28f * accent, 0.6f, wrap: true);
        }
    }

    private static void Drums(SynthBuffer b, ref Noise noise, float t0, int bar)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            var t = t0 + beat * Beat;
            if (beat % 2 == 0)
            {
                Layers.Tone(b, t, 0.3f, 130f, 45f, 0.001f, 0.08f, 0.55f, wrap: true);
                Layers.NoiseBurst(b, ref noise, t, 0.01f, 0.0002f, 0.002f, new Band(1500f, 0f), 0.1f, wrap: true);
            }
            else
            {
                Layers.NoiseBurst(b, ref noise, t, 0.25f, 0.001f, 0.06f, new Band(900f, 7000f), 0.28f, 0.1f, wrap: true);
                Layers.Tone(b, t, 0.1f, 210f, 170f, 0.001f, 0.03f, 0.18f, wrap: true);
            }
        }
        for (var e = 0; e < 8; e++)
            Layers.NoiseBurst(b, ref noise, t0 + e * Eighth, 0.06f, 0.0005f, e % 2 == 0 ? 0.018f : 0.01f, new Band(7000f, 0f), 0.07f, 0.35f, wrap: true);
        if (bar % 4 == 3)
        {
            // A snare roll into the next phrase.
            for (var s = 0; s < 4; s++)
                Layers.NoiseBurst(b, ref noise, t0 + 3 * Beat + s * Eighth / 2f, 0.1f, 0.001f, 0.04f, new Band(900f, 7000f), 0.12f + 0.04f * s, -0.1f, wrap: true);
        }
    }

    private static void Lead(SynthBuffer b, float t0, (int Note, int Eighths)[] bar)
    {
        var t = t0;
        foreach (var (note, eighths) in bar)
        {
            var len = eighths * Eighth;
            if (note != Rest)
            {
                var f = Layers.Note(note);
                Layers.Tone(b, t, len * 0.95f, f, f, 0.012f, MathF.Max(0.25f, len * 0.6f), 0.2f, 0.35f, -0.15f, wrap: true);
                Layers.Tone(b, t, len * 0.95f, f * 2f, f * 2f, 0.012f, MathF.Max(0.15f, len * 0.4f), 0.04f, 0f, 0.2f, wrap: true);
                // A dotted-eighth echo off to the right makes the lead sound like it is in a room.
                Layers.Tone(b, t + Eighth * 1.5f, len * 0.95f, f, f, 0.012f, MathF.Max(0.2f, len * 0.5f), 0.06f, 0.35f, 0.7f, wrap: true);
            }
            t += len;
        }
    }

    /// <summary>Level ambience: wind that rises and falls, far-off birds and a distant rumble; a 24 s stereo loop.</summary>
    public static AudioClip LevelAmbience()
    {
        var noise = new Noise(Noise.SeedOf("ambience"));
        const float seconds = 24f;
        const float fold = 1f;
        var b = new SynthBuffer(seconds + fold, channels: 2);
        Wind(b, ref noise, seconds);
        for (var i = 0; i < 7; i++)
            Bird(b, ref noise, noise.Next() * (seconds - 2f), noise.Range(-0.8f, 0.8f));
        Layers.NoiseSweep(b, ref noise, 9f, 4f, 1.2f, 1.2f, 180f, 60f, 0.8f, 0.25f, -0.3f);
        return b.Looped(fold).Normalize(0.5f).ToClip("ambience");
    }

    private static void Wind(SynthBuffer b, ref Noise noise, float seconds)
    {
        var left = new Biquad();
        var right = new Biquad();
        // Wind is a low roar; the band-pass skirts alone would leave a hiss on top of it.
        var leftTop = Biquad.LowPass(1400f);
        var rightTop = Biquad.LowPass(1400f);
        for (var i = 0; i < b.Frames; i++)
        {
            var t = i / (float)SynthBuffer.Rate;
            // Periods that divide the loop length, so the gusts line up across the seam.
            var gust = 0.55f + 0.3f * MathF.Sin(2f * MathF.PI * t / seconds) + 0.15f * MathF.Sin(2f * MathF.PI * t * 3f / seconds + 1f);
            if ((i & 63) == 0)
            {
                left.SetBandPass(250f + 500f * gust, 0.8f);
                right.SetBandPass(270f + 480f * gust, 0.8f);
            }
            b.Data[2 * i] += leftTop.Process(left.Process(noise.White())) * gust * 0.6f;
            b.Data[2 * i + 1] += rightTop.Process(right.Process(noise.White())) * gust * 0.6f;
        }
    }

    private static void Bird(SynthBuffer b, ref Noise noise, float at, float pan)
    {
        var f = noise.Range(2600f, 4200f);
        var chirps = 2 + (int)(noise.Next() * 3);
        for (var c = 0; c < chirps; c++)
            Layers.Tone(b, at + c * 0.13f, 0.08f, f, f * noise.Range(1.2f, 1.5f), 0.01f, 0.03f, 0.12f, 0f, pan);
    }

    /// <summary>Heard while the camera is under water: a low roar and slow bubbles; a 12 s loop.</summary>
    public static AudioClip Underwater()
    {
        var noise = new Noise(Noise.SeedOf("underwater"));
        var b = new SynthBuffer(13f, channels: 2);
        Layers.NoiseSweep(b, ref noise, 0f, 13f, 0.001f, 1e6f, 350f, 350f, 0.7f, 0.8f, -0.2f);
        Layers.NoiseSweep(b, ref noise, 0f, 13f, 0.001f, 1e6f, 300f, 300f, 0.7f, 0.8f, 0.2f);
        for (var i = 0; i < 30; i++)
        {
            var t = noise.Next() * 11.5f;
            var freq = noise.Range(250f, 700f);
            Layers.Tone(b, t, 0.06f, freq, freq * 1.8f, 0.002f, 0.02f, 0.2f, 0f, noise.Range(-0.6f, 0.6f));
        }
        return b.Looped(1f).Normalize(0.5f).ToClip("underwater");
    }
}
