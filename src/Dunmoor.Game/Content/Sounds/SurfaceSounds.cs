/*
 * Synthesizes contact sounds by layering noise, ringing modes, grains, bubbles and tones into a
 * buffer, with a recipe per SurfaceKind. Step, Impact and Shell share one course: compose a name,
 * seed a Noise from it, draw a pitch factor, add the layers, then normalize, fade and turn the
 * buffer into a clip. The Noise is passed by ref so that successive layers continue one random
 * sequence; adding, removing or reordering draws therefore alters whatever is drawn afterwards.
 * SoundBank's recipes call these methods when a clip is first wanted.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Audio.Synth;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>What things sound like when they meet the ground: steps, landings, bullet hits and spent shells, per surface.</summary>
public static class SurfaceSounds
{
    /// <summary>One footstep; variants differ in weight, pitch and grit so a walk never repeats itself exactly.</summary>
    public static AudioClip Step(SurfaceKind surface, int variant, bool landing = false)
    {
        // The variant appears nowhere but in this name, so the seed taken from the name is what
        // makes variants differ. Changing the format changes the sound of the footsteps.
        var name = $"{(landing ? "land" : "step")}/{surface}/{variant}";
        var noise = new Noise(Noise.SeedOf(name));
        var b = new SynthBuffer(landing ? 0.6f : 0.35f);
        // Scales the body of the sound but not the noise bursts. As the mix is normalized at the
        // end, a landing's 1.8 shifts the balance toward the thump, while the final level comes
        // from Normalize.
        var weight = landing ? 1.8f : 1f;
        // One factor for all the pitched layers, so they move together: at 0.9 a wooden step's 170
        // and 410 Hz modes become 153 and 369 Hz and keep their ratio.
        var p = noise.Range(0.9f, 1.12f);
        switch (surface)
        {
            case SurfaceKind.Wood:
                Layers.NoiseBurst(b, ref noise, 0f, 0.03f, 0.0005f, 0.006f, new Band(300f, 3500f), 0.5f);
                Layers.Modes(b, 0f, [170f * p, 410f * p, 720f * p, 1150f * p], [0.06f, 0.035f, 0.02f, 0.012f], 0.9f * weight);
                // Heel hands Tone 1.4 and 0.7 times this pitch, an octave apart: with p at 1, 95
                // gives 133 and 66.5 Hz.
                Heel(b, 0f, 95f * p, 0.6f * weight);
                break;
            case SurfaceKind.Metal:
                Layers.NoiseBurst(b, ref noise, 0f, 0.02f, 0.0002f, 0.003f, new Band(2000f, 0f), 0.5f);
                Layers.Modes(b, 0f, [310f * p, 870f * p, 1530f * p, 2390f * p, 3710f * p], [0.16f, 0.11f, 0.08f, 0.06f, 0.04f], 0.7f * weight);
                Heel(b, 0f, 110f * p, 0.5f * weight);
                break;
            case SurfaceKind.Stone:
                Layers.NoiseBurst(b, ref noise, 0f, 0.03f, 0.0002f, 0.006f, new Band(1200f, 8000f), 0.8f);
                Heel(b, 0f, 120f * p, 0.6f * weight);
                Layers.Grains(b, ref noise, 0.01f, 0.08f, 8, 0.004f, new Band(2000f, 6000f), 0.25f);
                break;
            case SurfaceKind.Water:
                // Takes its length from the buffer, so the splash fills 0.35 s for a step and 0.6
                // s for a landing.
                Layers.NoiseSweep(b, ref noise, 0f, b.Seconds, 0.01f, 0.1f * weight, 6000f, 700f, 0.8f, 0.8f);
                Layers.Bubbles(b, ref noise, 0.02f, 0.2f, landing ? 20 : 8, 0.3f);
                Heel(b, 0f, 80f * p, 0.3f * weight);
                break;
            case SurfaceKind.Grass:
                Layers.NoiseBurst(b, ref noise, 0f, 0.25f, 0.03f, 0.06f, new Band(1500f, 7000f), 0.45f);
                Heel(b, 0f, 75f * p, 0.55f * weight);
                break;
            case SurfaceKind.Gravel:
                Heel(b, 0f, 85f * p, 0.5f * weight);
                // A landing throws up more stones as well as a heavier thump: 110 grains against
                // 60.
                Layers.Grains(b, ref noise, 0f, 0.14f, landing ? 110 : 60, 0.006f, new Band(900f, 6000f), 0.5f, 0.08f);
                break;
            case SurfaceKind.Sand:
                Layers.NoiseBurst(b, ref noise, 0f, 0.2f, 0.015f, 0.06f, new Band(300f, 3000f), 0.5f);
                Layers.Grains(b, ref noise, 0f, 0.12f, 120, 0.003f, new Band(2000f, 7000f), 0.12f, 0.07f);
                Heel(b, 0f, 70f * p, 0.4f * weight);
                break;
            // Catches the kinds without a case above, among them Dirt, Glass, Flesh and Default.
            default:
                Layers.NoiseBurst(b, ref noise, 0f, 0.12f, 0.001f, 0.04f, new Band(100f, 1400f), 0.6f);
                Layers.Grains(b, ref noise, 0.005f, 0.08f, 12, 0.005f, new Band(800f, 2500f), 0.25f);
                Heel(b, 0f, 80f * p, 0.7f * weight);
                break;
        }
        return b.Normalize(landing ? 0.85f : 0.6f).Fade(0.0005f, 0.03f).ToClip(name);
    }

    /// <summary>The low thump of a heel: the body's weight arriving.</summary>
    private static void Heel(SynthBuffer b, float at, float pitch, float gain) =>
        Layers.Tone(b, at, 0.12f, pitch * 1.4f, pitch * 0.7f, 0.002f, 0.025f, gain);

    /// <summary>A bullet striking a surface.</summary>
    public static AudioClip Impact(SurfaceKind surface, int variant)
    {
        var name = $"impact/{surface}/{variant}";
        var noise = new Noise(Noise.SeedOf(name));
        // Metal and glass need the longer buffer: metal's sliding tone runs from 0.02 to 0.52 s
        // and glass's shards to 0.61 s, both past 0.5 s.
        var b = new SynthBuffer(surface is SurfaceKind.Metal or SurfaceKind.Glass ? 0.8f : 0.5f);
        var p = noise.Range(0.9f, 1.12f);
        switch (surface)
        {
            case SurfaceKind.Metal:
                GunSounds.Click(b, ref noise, 0f, 2600f * p, 0.8f);
                Layers.Modes(b, 0f, [1850f * p, 3300f * p, 5200f * p, 7100f * p], [0.14f, 0.09f, 0.06f, 0.04f], 0.6f);
                // Odd variants add a falling whine like a ricochet. With ImpactVariants at 3 that
                // is variant 1 alone, so one metal hit in the set of three has it.
                if (variant % 2 == 1)
                    Layers.Tone(b, 0.02f, 0.5f, 3600f * p, 1300f * p, 0.01f, 0.18f, 0.35f);
                break;
            case SurfaceKind.Wood:
                Layers.NoiseBurst(b, ref noise, 0f, 0.05f, 0.0002f, 0.01f, new Band(400f, 5000f), 1f);
                Layers.Modes(b, 0f, [240f * p, 590f * p, 1080f * p], [0.04f, 0.025f, 0.015f], 0.7f);
                Layers.Grains(b, ref noise, 0.01f, 0.12f, 14, 0.008f, new Band(1500f, 5000f), 0.3f, 0.06f);
                break;
            case SurfaceKind.Water:
                Layers.Tone(b, 0f, 0.05f, 1100f * p, 2600f * p, 0.001f, 0.015f, 0.5f);
                Layers.NoiseSweep(b, ref noise, 0f, 0.4f, 0.002f, 0.07f, 7000f, 1200f, 0.8f, 0.8f);
                Layers.Bubbles(b, ref noise, 0.02f, 0.25f, 10, 0.3f, 500f, 2000f);
                break;
            case SurfaceKind.Glass:
                Layers.NoiseBurst(b, ref noise, 0f, 0.03f, 0.0001f, 0.004f, new Band(2500f, 0f), 0.9f);
                Layers.Modes(b, 0f, [4100f * p, 5900f * p, 7700f * p], [0.05f, 0.04f, 0.03f], 0.5f);
                Layers.Grains(b, ref noise, 0.01f, 0.6f, 70, 0.02f, new Band(3000f, 9500f), 0.45f, 0.25f);
                break;
            case SurfaceKind.Flesh:
                Layers.NoiseBurst(b, ref noise, 0f, 0.15f, 0.001f, 0.03f, new Band(100f, 900f), 0.9f);
                Layers.Tone(b, 0f, 0.12f, 150f * p, 70f * p, 0.001f, 0.03f, 0.7f);
                Layers.NoiseBurst(b, ref noise, 0.01f, 0.12f, 0.01f, 0.03f, new Band(500f, 1600f), 0.35f);
                break;
            // These four share layers but not a seed, since the name holds the surface, so their
            // grains and pitch still differ.
            case SurfaceKind.Dirt or SurfaceKind.Grass or SurfaceKind.Sand or SurfaceKind.Gravel:
                Layers.NoiseBurst(b, ref noise, 0f, 0.15f, 0.0005f, 0.035f, new Band(80f, 1800f), 1f);
                Layers.Grains(b, ref noise, 0.02f, 0.35f, 30, 0.006f, new Band(500f, 2500f), 0.3f, 0.15f);
                break;
            // Stone lands here, although it has a case of its own in Step, together with Default.
            default:
                Layers.NoiseBurst(b, ref noise, 0f, 0.04f, 0.0001f, 0.005f, new Band(1000f, 0f), 1f);
                Layers.Tone(b, 0f, 0.06f, 400f * p, 200f * p, 0.0005f, 0.01f, 0.4f);
                Layers.Grains(b, ref noise, 0.01f, 0.35f, 35, 0.005f, new Band(1500f, 6500f), 0.35f, 0.12f);
                break;
        }
        return b.Normalize(0.85f).Fade(0.0002f, 0.03f).ToClip(name);
    }

    /// <summary>A spent case landing and bouncing: brass tinkles on hard ground and goes dull on soft.</summary>
    public static AudioClip Shell(SurfaceKind surface, int variant, bool shotgunHull = false)
    {
        // The suffix gives a hull its own seed, so its bounces are not timed like those of a brass
        // case.
        var name = $"shell/{surface}/{variant}{(shotgunHull ? "/hull" : "")}";
        var noise = new Noise(Noise.SeedOf(name));
        var b = new SynthBuffer(0.6f);
        // Gravel is left out and so counts as hard here, unlike in Impact, where it shares the
        // case of dirt and sand.
        var soft = surface is SurfaceKind.Dirt or SurfaceKind.Grass or SurfaceKind.Sand;
        // A case sinks instead of bouncing, so water returns before the bounce loop. On water a
        // hull differs from brass only through its seed.
        if (surface == SurfaceKind.Water)
        {
            Layers.Tone(b, 0f, 0.04f, 1500f, 3000f, 0.001f, 0.012f, 0.5f);
            Layers.Bubbles(b, ref noise, 0.01f, 0.1f, 4, 0.25f, 900f, 2500f);
            return b.Normalize(0.4f).Fade().ToClip(name);
        }
        // A hull rings at under half the pitch of brass: the 3900 Hz mode drops to 1755 Hz before
        // the random factor.
        var p = noise.Range(0.92f, 1.1f) * (shotgunHull ? 0.45f : 1f);
        // Start times in seconds. On hard ground the gaps shrink from 0.11 to 0.04 as the case
        // loses height; soft ground stops it after one rebound.
        float[] bounces = soft ? [0f, 0.09f] : [0f, 0.11f, 0.2f, 0.26f, 0.3f];
        for (var i = 0; i < bounces.Length; i++)
        {
            // Multiplying by i pins the first contact at exactly 0, so no start time is negative,
            // and lets later bounces stray further: the fifth falls between 0.26 and 0.34 s.
            var at = bounces[i] + noise.Range(-0.01f, 0.01f) * i;
            // Each bounce keeps 55 percent of the gain of the one before: 1, 0.55, 0.30, 0.17,
            // 0.09.
            var g = MathF.Pow(0.55f, i);
            if (soft)
            {
                Layers.NoiseBurst(b, ref noise, at, 0.03f, 0.0005f, 0.008f, new Band(500f, 3000f), 0.6f * g);
                Layers.Modes(b, at, [3900f * p, 6100f * p], [0.01f, 0.008f], 0.2f * g);
            }
            else
            {
                // Wood damps the brass, so its ring times are halved.
                var ring = surface == SurfaceKind.Wood ? 0.5f : 1f;
                Layers.Modes(b, at, [3900f * p, 6150f * p, 8300f * p, 10200f * p], [0.06f * ring, 0.045f * ring, 0.035f * ring, 0.025f * ring], 0.6f * g);
                // The floorboard's own knock. It is not scaled by p, so it keeps its pitch under
                // brass and hull alike.
                if (surface == SurfaceKind.Wood)
                    Layers.Modes(b, at, [420f, 950f], [0.02f, 0.012f], 0.4f * g);
            }
        }
        return b.Normalize(soft ? 0.35f : 0.5f).Fade(0.0002f, 0.03f).ToClip(name);
    }
}
