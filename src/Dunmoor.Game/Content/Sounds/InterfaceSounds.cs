using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Audio.Synth;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>Menu and feedback sounds: bright, short and clearly not part of the world.</summary>
public static class InterfaceSounds
{
    public static AudioClip Click()
    {
        var noise = new Noise(Noise.SeedOf("ui-click"));
        var b = new SynthBuffer(0.06f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.01f, 0.0001f, 0.0015f, new Band(3000f, 0f), 0.5f);
        Layers.Tone(b, 0f, 0.05f, 2300f, 1900f, 0.0005f, 0.009f, 0.8f);
        return b.Normalize(0.6f).Fade(0.0002f, 0.01f).ToClip("ui-click");
    }

    /// <summary>A bell with a few partials, the building block of the reward jingles.</summary>
    private static void Bell(SynthBuffer b, float at, float freq, float tau, float gain) =>
        Layers.Modes(b, at, [freq, freq * 2f, freq * 3.01f, freq * 4.2f], [tau, tau * 0.6f, tau * 0.35f, tau * 0.2f], gain);

    /// <summary>Reward collected: a rising major arpeggio ending on a held top note.</summary>
    public static AudioClip Bonus()
    {
        var b = new SynthBuffer(1f);
        int[] notes = [3, 7, 10, 15, 19];
        for (var i = 0; i < notes.Length; i++)
            Bell(b, i * 0.07f, Layers.Note(notes[i]), i == notes.Length - 1 ? 0.3f : 0.12f, 0.6f);
        return b.Normalize(0.7f).Fade(0.0005f, 0.05f).ToClip("bonus");
    }

    /// <summary>Weapon upgraded: a swelling upward sweep that lands on a chord.</summary>
    public static AudioClip PowerUp()
    {
        var noise = new Noise(Noise.SeedOf("power-up"));
        var b = new SynthBuffer(1.1f);
        Layers.Tone(b, 0f, 0.45f, 220f, 880f, 0.05f, 0.5f, 0.5f, 0.5f);
        Layers.Tone(b, 0f, 0.45f, 330f, 1320f, 0.05f, 0.5f, 0.3f, 0.5f);
        Layers.NoiseSweep(b, ref noise, 0f, 0.45f, 0.3f, 0.1f, 1500f, 9000f, 1.5f, 0.15f);
        Bell(b, 0.45f, Layers.Note(15), 0.35f, 0.5f);
        Bell(b, 0.45f, Layers.Note(19), 0.35f, 0.4f);
        Bell(b, 0.45f, Layers.Note(22), 0.35f, 0.35f);
        return b.Normalize(0.7f).Fade(0.001f, 0.05f).ToClip("power-up");
    }

    /// <summary>Head shot: a hard thwack under a bright ringing ding that cuts through gunfire.</summary>
    public static AudioClip HeadShot()
    {
        var noise = new Noise(Noise.SeedOf("head-shot"));
        var b = new SynthBuffer(1f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.05f, 0.0002f, 0.01f, new Band(200f, 3000f), 0.8f);
        Layers.Tone(b, 0f, 0.1f, 180f, 90f, 0.0005f, 0.02f, 0.6f);
        Bell(b, 0.01f, 1760f, 0.35f, 0.7f);
        Bell(b, 0.01f, 2637f, 0.25f, 0.35f);
        return b.Normalize(0.8f).Fade(0.0002f, 0.05f).ToClip("head-shot");
    }

    public static AudioClip HitMarker()
    {
        var b = new SynthBuffer(0.05f);
        Layers.Tone(b, 0f, 0.05f, 1900f, 1700f, 0.0003f, 0.008f, 0.8f, 0.3f);
        return b.Normalize(0.5f).Fade(0.0002f, 0.01f).ToClip("hit-marker");
    }

    /// <summary>A plain beep: a switch turned off, a choice refused, a mine arming.</summary>
    public static AudioClip Beep(float freq = 880f)
    {
        var name = $"beep/{freq:0}";
        var b = new SynthBuffer(0.16f);
        Layers.Tone(b, 0f, 0.15f, freq, freq, 0.003f, 1f, 0.6f, 0.6f);
        return b.Normalize(0.5f).Fade(0.003f, 0.02f).ToClip(name);
    }

    /// <summary>Something picked up: two quick notes upward.</summary>
    public static AudioClip Pickup()
    {
        var b = new SynthBuffer(0.3f);
        Bell(b, 0f, Layers.Note(7), 0.06f, 0.6f);
        Bell(b, 0.07f, Layers.Note(14), 0.12f, 0.6f);
        return b.Normalize(0.6f).Fade(0.0005f, 0.03f).ToClip("pickup");
    }

    /// <summary>Cannot carry more: a dull low bonk.</summary>
    public static AudioClip Full()
    {
        var b = new SynthBuffer(0.25f);
        Layers.Tone(b, 0f, 0.25f, 240f, 180f, 0.002f, 0.06f, 0.8f, 0.4f);
        return b.Normalize(0.5f).Fade(0.001f, 0.03f).ToClip("full");
    }

    /// <summary>A wave starting (horn call upward) or ending (the same call falling).</summary>
    public static AudioClip Wave(bool start)
    {
        var name = start ? "wave-start" : "wave-end";
        var b = new SynthBuffer(1.3f);
        int[] notes = start ? [-12, -5, 0] : [0, -5, -12];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Layers.Note(notes[i]);
            var len = i == notes.Length - 1 ? 0.7f : 0.25f;
            Layers.Tone(b, i * 0.28f, len, f, f, 0.03f, len, 0.5f, 0.7f);
            Layers.Tone(b, i * 0.28f, len, f * 1.5f, f * 1.5f, 0.03f, len, 0.2f, 0.7f);
        }
        return b.Normalize(0.7f).Fade(0.005f, 0.1f).ToClip(name);
    }

    /// <summary>Time slowing (a falling whoosh) or catching up again (a rising one).</summary>
    public static AudioClip BulletTime(bool enter)
    {
        var name = enter ? "bullet-time-in" : "bullet-time-out";
        var noise = new Noise(Noise.SeedOf(name));
        var b = new SynthBuffer(0.9f);
        Layers.NoiseSweep(b, ref noise, 0f, 0.85f, enter ? 0.05f : 0.5f, 0.3f, enter ? 6000f : 300f, enter ? 300f : 6000f, 2f, 0.7f);
        Layers.Tone(b, 0f, 0.85f, enter ? 500f : 70f, enter ? 70f : 500f, enter ? 0.02f : 0.5f, 0.35f, 0.6f);
        return b.Normalize(0.7f).Fade(0.005f, 0.08f).ToClip(name);
    }

    /// <summary>Crushed by a lift: a wet crunch.</summary>
    public static AudioClip Squish()
    {
        var noise = new Noise(Noise.SeedOf("squish"));
        var b = new SynthBuffer(0.6f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.4f, 0.005f, 0.08f, new Band(150f, 1200f), 1f);
        Layers.Grains(b, ref noise, 0f, 0.25f, 40, 0.01f, new Band(400f, 2500f), 0.4f, 0.15f);
        Layers.Tone(b, 0f, 0.2f, 120f, 60f, 0.002f, 0.05f, 0.7f);
        return b.Normalize(0.8f).Fade(0.001f, 0.05f).ToClip("squish");
    }

    /// <summary>A hand or boot on a ladder rung.</summary>
    public static AudioClip Climb(int variant)
    {
        var name = $"climb/{variant}";
        var noise = new Noise(Noise.SeedOf(name));
        var b = new SynthBuffer(0.3f);
        var p = noise.Range(0.9f, 1.1f);
        Layers.Modes(b, 0f, [520f * p, 1330f * p, 2210f * p], [0.06f, 0.04f, 0.025f], 0.6f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.02f, 0.0003f, 0.004f, new Band(1000f, 6000f), 0.4f);
        return b.Normalize(0.45f).Fade(0.0005f, 0.02f).ToClip(name);
    }

    /// <summary>Walking through bushes.</summary>
    public static AudioClip Rustle(int variant)
    {
        var name = $"rustle/{variant}";
        var noise = new Noise(Noise.SeedOf(name));
        var b = new SynthBuffer(0.7f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.6f, 0.12f, 0.2f, new Band(1800f, 8000f), 0.5f);
        Layers.Grains(b, ref noise, 0f, 0.5f, 50, 0.01f, new Band(2500f, 8000f), 0.25f);
        return b.Normalize(0.45f).Fade(0.01f, 0.05f).ToClip(name);
    }
}
