/*
 * Synthesizes human cries and breaths by speaking Utterance values into a buffer through
 * VoiceLayer.Say, with noise and bubbles added where needed. Single cries go through Utter, which
 * seeds the noise, speaks, normalizes, fades and makes the clip; sounds of several parts do those
 * steps themselves. The name given to the clip also seeds its noise, so renaming a cry changes how
 * it sounds. Player cries use fixed pitches, while the soldiers' draw a base pitch from the seeded
 * noise and scale it.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Audio.Synth;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>Cries of the player and of the soldiers. Soldiers' voices sit at other pitches so the player can tell them apart.</summary>
public static class VoiceSounds
{
    public const float PlayerPitch = 125f;

    /// <summary>
    /// The pitch falls from 165 to 115 in each variant; only the noise seed sets one variant apart
    /// from another.
    /// </summary>
    public static AudioClip PainLittle(int variant) =>
        Utter($"pain-little/{variant}", variant, 0.28f, new Utterance(0.22f, 165f, 115f, Vowel.Uh, Vowel.Uh, 0.35f, 0.2f, 0.01f, 0.08f));

    public static AudioClip PainBig(int variant) =>
        Utter($"pain-big/{variant}", variant, 0.55f, new Utterance(0.5f, 200f, 120f, Vowel.A, Vowel.Uh, 0.55f, 0.25f, 0.015f, 0.2f));

    public static AudioClip Die() =>
        Utter("die", 0, 1.15f, new Utterance(1.05f, 210f, 75f, Vowel.A, Vowel.O, 0.6f, 0.25f, 0.02f, 0.45f, 0.02f));

    /// <summary>
    /// The pitch rises, 135 to 155, where the cries of pain fall.
    /// </summary>
    public static AudioClip Jump() =>
        Utter("jump", 0, 0.18f, new Utterance(0.14f, 135f, 155f, Vowel.Uh, Vowel.U, 0.2f, 0.3f, 0.01f, 0.05f));

    /// <summary>A short grunt of effort for a throw or a melee blow.</summary>
    public static AudioClip Effort(int variant) =>
        Utter($"effort/{variant}", variant, 0.25f, new Utterance(0.2f, 150f, 130f, Vowel.Uh, Vowel.A, 0.4f, 0.35f, 0.008f, 0.08f));

    /// <summary>A cry swallowed by water: voice gone dull, bubbles everywhere.</summary>
    public static AudioClip Drowning(bool dying)
    {
        var name = dying ? "die-drown" : "pain-drown";
        var noise = new Noise(Noise.SeedOf(name));
        var b = new SynthBuffer(dying ? 1.6f : 0.7f);
        VoiceLayer.Say(b, ref noise, 0f, new Utterance(dying ? 1.2f : 0.5f, 170f, dying ? 70f : 110f, Vowel.U, Vowel.O, 0.7f, 0.1f, 0.02f, 0.3f, 0.06f), 1f);
        // Filters what is already in the buffer, so it has to come after the voice and before the
        // bubbles, which would otherwise be dulled too.
        Muffle(b, 700f);
        // Stops at nine tenths of the buffer, 1.44 s of 1.6 when dying, so the bubbles thin out
        // before the end.
        Layers.Bubbles(b, ref noise, 0f, b.Seconds * 0.9f, dying ? 70 : 25, 0.5f, 200f, 900f);
        return b.Normalize(0.8f).Fade(0.005f, 0.1f).ToClip(name);
    }

    /// <summary>Coming up for air.</summary>
    public static AudioClip Gasp()
    {
        var noise = new Noise(Noise.SeedOf("gasp"));
        var b = new SynthBuffer(0.6f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.5f, 0.12f, 0.15f, new Band(500f, 3500f), 0.8f);
        // A faint voiced edge at a quarter gain, starting just after the rush of air, which
        // carries the sound.
        VoiceLayer.Say(b, ref noise, 0.05f, new Utterance(0.35f, 180f, 220f, Vowel.A, Vowel.A, 0.2f, 1.5f, 0.1f, 0.15f), 0.25f);
        return b.Normalize(0.7f).Fade(0.01f, 0.05f).ToClip("gasp");
    }

    /// <summary>Out of breath after a sprint: three heavy breaths.</summary>
    public static AudioClip CatchBreath()
    {
        var noise = new Noise(Noise.SeedOf("catch-breath"));
        var b = new SynthBuffer(2f);
        // Breaths start at 0, 0.62 and 1.24 s. Each is a brighter burst in and a darker one out,
        // 0.3 s apiece, so the last ends at 1.84 s, inside the 2 s buffer.
        for (var i = 0; i < 3; i++)
        {
            Layers.NoiseBurst(b, ref noise, i * 0.62f, 0.3f, 0.1f, 0.1f, new Band(600f, 3000f), 0.6f);
            Layers.NoiseBurst(b, ref noise, i * 0.62f + 0.3f, 0.3f, 0.04f, 0.12f, new Band(300f, 2000f), 0.5f);
        }
        return b.Normalize(0.55f).Fade(0.01f, 0.1f).ToClip("catch-breath");
    }

    /// <summary>A soldier spotting the player: a shouted "hey" or "there", a little different each time.</summary>
    public static AudioClip EnemyAlert(int variant)
    {
        var name = $"enemy-alert/{variant}";
        var noise = new Noise(Noise.SeedOf(name));
        var pitch = noise.Range(95f, 140f);
        var b = new SynthBuffer(0.8f);
        // Even variants shout one rising syllable and odd ones two. With three variants, 0 and 2
        // are single and 1 is double.
        if (variant % 2 == 0)
            VoiceLayer.Say(b, ref noise, 0.02f, new Utterance(0.38f, pitch * 1.5f, pitch * 1.9f, Vowel.E, Vowel.I, 0.45f, 0.35f, 0.01f, 0.12f), 1f);
        else
        {
            VoiceLayer.Say(b, ref noise, 0.02f, new Utterance(0.22f, pitch * 1.6f, pitch * 1.8f, Vowel.E, Vowel.E, 0.4f, 0.3f, 0.01f, 0.06f), 1f);
            // Starts at 0.3 s because the first syllable ends at 0.24 s, which leaves a short gap
            // between them.
            VoiceLayer.Say(b, ref noise, 0.3f, new Utterance(0.35f, pitch * 1.8f, pitch * 1.3f, Vowel.A, Vowel.O, 0.45f, 0.25f, 0.01f, 0.15f), 0.9f);
        }
        return b.Normalize(0.85f).Fade(0.002f, 0.05f).ToClip(name);
    }

    public static AudioClip EnemyDeath(int variant)
    {
        var name = $"enemy-death/{variant}";
        var noise = new Noise(Noise.SeedOf(name));
        var pitch = noise.Range(90f, 130f);
        // Utter makes a fresh Noise from the name, so the generator above serves only to pick the
        // pitch. A base of 100 falls from 150 to 60.
        return Utter(name, variant, 1.0f, new Utterance(0.9f, pitch * 1.5f, pitch * 0.6f, Vowel.U, Vowel.Uh, 0.6f, 0.3f, 0.015f, 0.4f, 0.03f));
    }

    public static AudioClip EnemyPain(int variant)
    {
        var name = $"enemy-pain/{variant}";
        var noise = new Noise(Noise.SeedOf(name));
        var pitch = noise.Range(90f, 130f);
        return Utter(name, variant, 0.35f, new Utterance(0.28f, pitch * 1.4f, pitch, Vowel.A, Vowel.Uh, 0.5f, 0.25f, 0.01f, 0.1f));
    }

    /// <summary>A soldier jeering while he fires: a harsh two-beat laugh.</summary>
    public static AudioClip Taunt(int variant)
    {
        var name = $"taunt/{variant}";
        var noise = new Noise(Noise.SeedOf(name));
        var pitch = noise.Range(95f, 135f);
        var b = new SynthBuffer(0.8f);
        // Three beats, at 0, 0.18 and 0.36 s, with gains 1, 0.8 and 0.6. Each lasts 0.14 s, so
        // 0.04 s of silence separates them.
        for (var i = 0; i < 3; i++)
            VoiceLayer.Say(b, ref noise, i * 0.18f, new Utterance(0.14f, pitch * 1.5f, pitch * 1.35f, Vowel.A, Vowel.A, 0.4f, 0.6f, 0.01f, 0.05f), 1f - i * 0.2f);
        return b.Normalize(0.8f).Fade(0.002f, 0.05f).ToClip(name);
    }

    private static AudioClip Utter(string name, int variant, float seconds, in Utterance u)
    {
        // The XOR adds the variant to a seed whose name may already hold it; variant 0 leaves the
        // seed unchanged.
        var noise = new Noise(Noise.SeedOf(name) ^ (uint)variant);
        // Callers pass a little more time than the utterance lasts, such as 0.28 s for 0.22 s, so
        // that the closing fade does not cut into the voice.
        var b = new SynthBuffer(seconds);
        VoiceLayer.Say(b, ref noise, 0f, u, 1f);
        return b.Normalize(0.85f).Fade(0.002f, 0.03f).ToClip(name);
    }

    private static void Muffle(SynthBuffer b, float cutoff)
    {
        // Two filters in series cut more steeply above the cutoff than one. Each remembers its own
        // past samples, so a single filter cannot serve both passes.
        var lp = Biquad.LowPass(cutoff);
        var lp2 = Biquad.LowPass(cutoff);
        for (var i = 0; i < b.Data.Length; i++)
            b.Data[i] = lp2.Process(lp.Process(b.Data[i]));
    }
}
