using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Audio.Synth;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>Gunfire and gun handling: reports per weapon class, the dry click, magazines, bolts and shells going in.</summary>
public static class GunSounds
{
    /// <summary>How one class of gun sounds: the crack of the muzzle, the boom of the body, the tail off the walls.</summary>
    private readonly record struct Report(float Seconds, float CrackLow, float CrackTau, float BoomFrom, float BoomTo,
        float BoomTau, float BodyCutoff, float BodyTau, float TailTau, float TailGain, float EchoDelay, float Drive);

    private static Report ReportOf(WeaponClass c) => c switch
    {
        WeaponClass.Pistol => new(0.6f, 1800f, 0.004f, 220f, 70f, 0.045f, 5000f, 0.05f, 0.12f, 0.16f, 0.09f, 2.4f),
        WeaponClass.SubmachineGun => new(0.4f, 2200f, 0.003f, 200f, 80f, 0.035f, 4500f, 0.035f, 0.08f, 0.12f, 0.07f, 2.2f),
        WeaponClass.Rifle => new(0.9f, 1500f, 0.005f, 170f, 55f, 0.06f, 4000f, 0.07f, 0.2f, 0.2f, 0.12f, 2.8f),
        WeaponClass.Shotgun => new(1.2f, 900f, 0.006f, 130f, 40f, 0.1f, 3000f, 0.11f, 0.3f, 0.25f, 0.14f, 3.2f),
        WeaponClass.Sniper => new(1.8f, 1200f, 0.007f, 120f, 38f, 0.09f, 3500f, 0.1f, 0.45f, 0.28f, 0.21f, 3.4f),
        _ => new(0.3f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 1f),
    };

    public static AudioClip Shot(WeaponClass weapon, int variant = 0)
    {
        var noise = new Noise(Noise.SeedOf($"shot/{weapon}/{variant}"));
        if (weapon == WeaponClass.Suppressed)
            return SuppressedShot(ref noise, variant);
        var r = ReportOf(weapon);
        var b = new SynthBuffer(r.Seconds);
        var detune = noise.Range(0.94f, 1.06f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.04f, 0.0002f, r.CrackTau, new Band(r.CrackLow, 0f), 1.1f);
        Layers.Tone(b, 0f, 0.35f, r.BoomFrom * detune, r.BoomTo * detune, 0.0008f, r.BoomTau, 1.0f);
        Layers.NoiseSweep(b, ref noise, 0f, 0.4f, 0.0005f, r.BodyTau, r.BodyCutoff, 250f, 0.9f, 0.9f);
        Layers.NoiseSweep(b, ref noise, 0.01f, r.Seconds - 0.01f, 0.01f, r.TailTau, 1800f, 180f, 0.7f, r.TailGain);
        b.Saturate(r.Drive);
        Layers.Echo(b, r.EchoDelay, 0.28f, 2, 1800f);
        return b.Normalize(0.95f).Fade(0.0002f, 0.05f).ToClip($"shot/{weapon}/{variant}");
    }

    /// <summary>A suppressor keeps the gas in: a hiss-thump and the action cycling, no boom.</summary>
    private static AudioClip SuppressedShot(ref Noise noise, int variant)
    {
        var b = new SynthBuffer(0.3f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.12f, 0.001f, 0.018f, new Band(350f, 3200f), 1f);
        Layers.Tone(b, 0f, 0.1f, 160f, 90f, 0.001f, 0.02f, 0.6f);
        Click(b, ref noise, 0.012f, 3100f, 0.35f);
        Click(b, ref noise, 0.05f, 2500f, 0.25f);
        return b.Normalize(0.6f).Fade(0.0005f, 0.03f).ToClip($"shot/Suppressed/{variant}");
    }

    /// <summary>A small hard click of steel on steel.</summary>
    public static void Click(SynthBuffer b, ref Noise noise, float at, float pitch, float gain)
    {
        Layers.NoiseBurst(b, ref noise, at, 0.01f, 0.0001f, 0.0015f, new Band(pitch * 0.6f, 0f), gain);
        Layers.Modes(b, at, [pitch, pitch * 1.63f, pitch * 2.41f], [0.006f, 0.004f, 0.003f], gain * 0.5f);
    }

    /// <summary>Metal sliding on metal or polymer: band noise that swells and fades.</summary>
    public static void Slide(SynthBuffer b, ref Noise noise, float at, float seconds, float gain, float low = 1500f, float high = 6000f) =>
        Layers.NoiseBurst(b, ref noise, at, seconds, seconds * 0.4f, seconds * 0.3f, new Band(low, high), gain);

    public static AudioClip DryFire()
    {
        var noise = new Noise(Noise.SeedOf("dryfire"));
        var b = new SynthBuffer(0.15f);
        Click(b, ref noise, 0f, 3400f, 1f);
        Click(b, ref noise, 0.035f, 2600f, 0.4f);
        return b.Normalize(0.7f).Fade().ToClip("dryfire");
    }

    public static AudioClip MagazineOut()
    {
        var noise = new Noise(Noise.SeedOf("mag-out"));
        var b = new SynthBuffer(0.35f);
        Click(b, ref noise, 0f, 2800f, 0.8f);
        Slide(b, ref noise, 0.02f, 0.14f, 0.5f);
        return b.Normalize(0.7f).Fade().ToClip("mag-out");
    }

    public static AudioClip MagazineIn()
    {
        var noise = new Noise(Noise.SeedOf("mag-in"));
        var b = new SynthBuffer(0.4f);
        Slide(b, ref noise, 0f, 0.1f, 0.4f);
        Click(b, ref noise, 0.1f, 2300f, 1f);
        Layers.Tone(b, 0.1f, 0.08f, 320f, 200f, 0.001f, 0.015f, 0.5f);
        Click(b, ref noise, 0.125f, 3600f, 0.5f);
        return b.Normalize(0.75f).Fade().ToClip("mag-in");
    }

    /// <summary>Charging handle or slide pulled back and let go: the gun is ready.</summary>
    public static AudioClip BoltPull(WeaponClass weapon)
    {
        var noise = new Noise(Noise.SeedOf($"bolt/{weapon}"));
        var b = new SynthBuffer(0.45f);
        var heavy = weapon is WeaponClass.Shotgun or WeaponClass.Sniper;
        Click(b, ref noise, 0f, heavy ? 1800f : 2600f, 0.7f);
        Slide(b, ref noise, 0.02f, heavy ? 0.16f : 0.1f, 0.6f, heavy ? 700f : 1200f, heavy ? 3500f : 5500f);
        var back = heavy ? 0.24f : 0.16f;
        Click(b, ref noise, back, heavy ? 1500f : 2200f, 1f);
        Layers.Tone(b, back, 0.06f, heavy ? 240f : 300f, 160f, 0.001f, 0.012f, 0.5f);
        return b.Normalize(0.8f).Fade().ToClip($"bolt/{weapon}");
    }

    /// <summary>One shell pushed into a tube magazine.</summary>
    public static AudioClip ShellIn()
    {
        var noise = new Noise(Noise.SeedOf("shell-in"));
        var b = new SynthBuffer(0.25f);
        Slide(b, ref noise, 0f, 0.06f, 0.4f, 900f, 4000f);
        Click(b, ref noise, 0.06f, 1700f, 0.8f);
        Layers.Tone(b, 0.06f, 0.05f, 260f, 180f, 0.001f, 0.012f, 0.5f);
        return b.Normalize(0.7f).Fade().ToClip("shell-in");
    }

    /// <summary>The whole magazine change for a class: out, in, and the bolt where the class has one to work.</summary>
    public static AudioClip Reload(WeaponClass weapon, bool empty)
    {
        var name = $"reload/{weapon}/{(empty ? "empty" : "tactical")}";
        var outClip = MagazineOut();
        var inClip = MagazineIn();
        var bolt = BoltPull(weapon);
        var inAt = weapon == WeaponClass.Pistol ? 0.55f : 0.75f;
        var boltAt = inAt + 0.45f;
        var b = new SynthBuffer(empty ? boltAt + bolt.Length : inAt + inClip.Length);
        Mix(b, outClip, 0f);
        Mix(b, inClip, inAt);
        if (empty)
            Mix(b, bolt, boltAt);
        return b.Normalize(0.8f).Fade().ToClip(name);
    }

    /// <summary>Raising to the sights or lowering: cloth and a light touch of metal.</summary>
    public static AudioClip Sights(bool up)
    {
        var noise = new Noise(Noise.SeedOf(up ? "sights-up" : "sights-down"));
        var b = new SynthBuffer(0.25f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.2f, 0.05f, 0.05f, new Band(up ? 900f : 600f, 5000f), 0.6f);
        Click(b, ref noise, up ? 0.09f : 0.05f, up ? 2900f : 2400f, 0.3f);
        return b.Normalize(0.45f).Fade(0.005f, 0.02f).ToClip(up ? "sights-up" : "sights-down");
    }

    /// <summary>Swapping weapons: a longer rustle and a latch.</summary>
    public static AudioClip Switch()
    {
        var noise = new Noise(Noise.SeedOf("switch"));
        var b = new SynthBuffer(0.45f);
        Layers.NoiseBurst(b, ref noise, 0f, 0.3f, 0.08f, 0.08f, new Band(700f, 4500f), 0.6f);
        Click(b, ref noise, 0.22f, 2200f, 0.7f);
        return b.Normalize(0.6f).Fade(0.005f, 0.02f).ToClip("switch");
    }

    /// <summary>A blade or a rifle butt cutting the air.</summary>
    public static AudioClip Swing()
    {
        var noise = new Noise(Noise.SeedOf("swing"));
        var b = new SynthBuffer(0.35f);
        Layers.NoiseSweep(b, ref noise, 0f, 0.3f, 0.12f, 0.05f, 900f, 3500f, 2.5f, 1f);
        return b.Normalize(0.6f).Fade(0.005f, 0.02f).ToClip("swing");
    }

    /// <summary>Adds a made clip into a buffer at a time: recipes built from other recipes.</summary>
    public static void Mix(SynthBuffer b, AudioClip clip, float at, float gain = 1f)
    {
        var s0 = (int)(at * SynthBuffer.Rate);
        for (var i = 0; i < clip.Frames; i++)
            b.Add(s0 + i, clip.Samples[i * clip.Channels] * gain);
    }
}
