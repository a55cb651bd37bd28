/*
 * Turns weapon names, surface tags and fixed keys into clips by composing a recipe name and
 * passing it to Get. Get returns null for an unregistered name and the ! only silences the
 * compiler, so a name composed here must match a key made by BuildRecipes. Whole families of clips
 * go through Variants, which takes its counts from the same constants as the loops that register
 * them.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Audio.Synth;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>Typed shortcuts for the scene builders, so they do not spell clip names by hand.</summary>
public static partial class SoundBank
{
    public static AudioClip MenuTheme => Get("music/menu")!;
    public static AudioClip LevelAmbience => Get("ambience/level")!;
    public static AudioClip UnderwaterLoop => Get("ambience/underwater")!;
    public static AudioClip ButtonClick => Get("ui/click")!;
    public static AudioClip Bonus => Get("ui/bonus")!;
    public static AudioClip PowerUp => Get("ui/power-up")!;
    public static AudioClip HeadShot => Get("ui/head-shot")!;
    public static AudioClip HitMarker => Get("ui/hit-marker")!;
    public static AudioClip Beep => Get("ui/beep")!;
    public static AudioClip DryFire => Get("dry-fire")!;

    /// <summary>The report of a gun of the catalogue; suppressed guns share one muffled report.</summary>
    public static AudioClip Shot(string weaponName, bool suppressed = false)
    {
        // Skips the catalogue, so even an unknown weapon name gets shot/Suppressed/0.
        if (suppressed)
            return Get(ShotName(WeaponClass.Suppressed, 0))!;
        // A name the catalogue lacks falls back to Rifle, variant 0. The variant must stay within
        // 0 to 4, the range AddWeapons registers.
        var (c, v) = WeaponSound(weaponName);
        return Get(ShotName(c, v))!;
    }

    public static AudioClip Reload(string weaponName, bool empty)
    {
        var (c, _) = WeaponSound(weaponName);
        return Get($"{(empty ? "reload-empty" : "reload")}/{c}")!;
    }

    public static AudioClip[] Steps(string surfaceTag) => Variants("step", Surfaces.StepTagOf(surfaceTag), StepVariants);

    public static AudioClip Land(string surfaceTag) => Get($"land/{Surfaces.StepTagOf(surfaceTag)}")!;

    public static AudioClip[] Impacts(string surfaceTag) => Variants("impact", Surfaces.ImpactTagOf(surfaceTag), ImpactVariants);

    public static AudioClip[] Shells(string surfaceTag, bool shotgunHull = false) =>
        Variants(shotgunHull ? "hull" : "shell", Surfaces.CasingTagOf(surfaceTag), ShellVariants);

    public static AudioClip[] Voices(string kind) => Variants(kind, null, VoiceVariants);

    private static AudioClip[] Variants(string kind, string? tag, int count)
    {
        // Numbering starts at 0: Voices("taunt") passes no tag and yields taunt/0, taunt/1 and
        // taunt/2, while a tag goes between kind and number.
        var clips = new AudioClip[count];
        for (var v = 0; v < count; v++)
            clips[v] = Get(tag is null ? $"{kind}/{v}" : $"{kind}/{tag}/{v}")!;
        return clips;
    }
}
