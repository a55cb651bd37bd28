/*
 * Builds each blast or splash by seeding noise from the clip's name, layering noise and tones into
 * one buffer, then levelling and fading it into a clip of that name.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Audio.Synth;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>Explosions and water: the big, long sounds.</summary>
public static class BlastSounds
{
    public static AudioClip Explosion(int variant)
    {
        var name = $"explosion/{variant}";
        var noise = new Noise(Noise.SeedOf(name));
        var b = new SynthBuffer(3.2f);
        // Drawn from the same noise the layers advance by ref, so moving this line changes them
        // too; the boom starts between 67.5 and 82.5 Hz.
        var p = noise.Range(0.9f, 1.1f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.05f, 0.0002f, 0.008f, new Band(800f, 0f), 0.8f);
        Layers.NoiseSweep(b, ref noise, 0f, 3.2f, 0.004f, 0.55f, 7000f, 110f, 0.8f, 1.2f);
        Layers.Tone(b, 0f, 1.6f, 75f * p, 28f * p, 0.003f, 0.4f, 1.1f);
        Layers.Grains(b, ref noise, 0.05f, 1.6f, 90, 0.01f, new Band(400f, 4000f), 0.35f, 0.5f);
        b.Saturate(3f);
        // Runs after the saturation, so the repeats copy the driven sound without being driven
        // themselves.
        Layers.Echo(b, 0.23f, 0.3f, 2, 1200f);
        return b.Normalize(0.98f).Fade(0.0002f, 0.3f).ToClip(name);
    }

    /// <summary>Something heavy falling into water: the player jumping in, a body, a barrel.</summary>
    public static AudioClip Splash(bool big)
    {
        var name = big ? "splash/big" : "splash/small";
        var noise = new Noise(Noise.SeedOf(name));
        var b = new SynthBuffer(big ? 1.4f : 0.7f);
        Layers.Tone(b, 0f, 0.15f, 130f, 60f, 0.002f, 0.04f, big ? 0.6f : 0.3f);
        Layers.NoiseSweep(b, ref noise, 0f, b.Seconds, 0.01f, big ? 0.3f : 0.12f, 8000f, 600f, 0.8f, 1f);
        // Scales with the buffer: 0.98 s for big, 0.49 s for small, both short of its end.
        Layers.Bubbles(b, ref noise, 0.05f, b.Seconds * 0.7f, big ? 45 : 15, 0.35f);
        return b.Normalize(big ? 0.85f : 0.7f).Fade(0.001f, 0.1f).ToClip(name);
    }
}
