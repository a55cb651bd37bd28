/*
 * Builds the table that maps a clip name to a delegate able to synthesize it. BuildRecipes makes
 * one dictionary and hands it to the Add methods to fill; a recipe runs only later, through Get
 * and ClipCache. Entries are written through the indexer, so a repeated key silently replaces the
 * earlier recipe instead of throwing. Recipes wraps this in a Lazy, so the table is built on first
 * use and then kept.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Audio.Synth;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Sounds;

public static partial class SoundBank
{
    private static Dictionary<string, Func<AudioClip>> BuildRecipes()
    {
        // Ordinal comparison makes names case-sensitive: shot/Rifle/0 is found, shot/rifle/0 is
        // not.
        var r = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal);
        AddWeapons(r);
        AddSurfaces(r);
        AddVoices(r);
        AddInterface(r);
        r["explosion/0"] = static () => BlastSounds.Explosion(0);
        r["explosion/1"] = static () => BlastSounds.Explosion(1);
        r["splash/big"] = static () => BlastSounds.Splash(true);
        r["splash/small"] = static () => BlastSounds.Splash(false);
        r["music/menu"] = MusicSounds.MenuTheme;
        r["ambience/level"] = MusicSounds.LevelAmbience;
        r["ambience/underwater"] = MusicSounds.Underwater;
        return r;
    }

    private static void AddWeapons(Dictionary<string, Func<AudioClip>> r)
    {
        // The enum member's own name becomes part of the key, so renaming a WeaponClass member
        // renames its clips. Suppressed is a member too, which is how the shared muffled report
        // gets registered.
        foreach (var c in Enum.GetValues<WeaponClass>())
        {
            var weapon = c;
            for (var v = 0; v < 5; v++)
            {
                // The delegate runs after the loop has moved on, and a for loop shares one v
                // between its passes. Without this copy the recipes would see v at its final
                // value, 5.
                var variant = v;
                r[ShotName(weapon, variant)] = () => GunSounds.Shot(weapon, variant);
            }
            r[$"bolt/{weapon}"] = () => GunSounds.BoltPull(weapon);
            r[$"reload/{weapon}"] = () => GunSounds.Reload(weapon, false);
            r[$"reload-empty/{weapon}"] = () => GunSounds.Reload(weapon, true);
        }
        r["dry-fire"] = GunSounds.DryFire;
        r["mag-out"] = GunSounds.MagazineOut;
        r["mag-in"] = GunSounds.MagazineIn;
        r["shell-in"] = GunSounds.ShellIn;
        r["sights-up"] = static () => GunSounds.Sights(true);
        r["sights-down"] = static () => GunSounds.Sights(false);
        r["weapon-switch"] = GunSounds.Switch;
        r["melee-swing"] = GunSounds.Swing;
    }

    private static void AddSurfaces(Dictionary<string, Func<AudioClip>> r)
    {
        foreach (var row in Surfaces.All)
        {
            var s = row.Sound;
            var tag = row.Tag;
            // Surfaces that cannot be walked on get no step, landing or casing recipes; the second
            // loop still gives them impacts. Tags returned by StepTagOf and CasingTagOf therefore
            // have to belong to walkable rows.
            if (!row.Walkable)
                continue;
            for (var v = 0; v < StepVariants; v++)
            {
                var variant = v;
                // The key carries the row's tag, but the synth seeds its noise from the
                // SurfaceKind, so two tags of the same kind sound alike.
                r[$"step/{tag}/{v}"] = () => SurfaceSounds.Step(s, variant);
            }
            r[$"land/{tag}"] = () => SurfaceSounds.Step(s, 0, landing: true);
            for (var v = 0; v < ShellVariants; v++)
            {
                var variant = v;
                r[$"shell/{tag}/{v}"] = () => SurfaceSounds.Shell(s, variant);
                r[$"hull/{tag}/{v}"] = () => SurfaceSounds.Shell(s, variant, shotgunHull: true);
            }
        }
        foreach (var row in Surfaces.All)
        {
            var s = row.Sound;
            var tag = row.Tag;
            for (var v = 0; v < ImpactVariants; v++)
            {
                var variant = v;
                r[$"impact/{tag}/{v}"] = () => SurfaceSounds.Impact(s, variant);
            }
        }
        for (var v = 0; v < ImpactVariants; v++)
        {
            var variant = v;
            // Written after the rows, so this recipe wins if a row's tag equals DefaultImpact.
            r[$"impact/{Surfaces.DefaultImpact}/{v}"] = () => SurfaceSounds.Impact(SurfaceKind.Default, variant);
            // Climb and rustle take their count from ImpactVariants, so changing that constant
            // changes these families as well.
            r[$"climb/{v}"] = () => InterfaceSounds.Climb(variant);
            r[$"rustle/{v}"] = () => InterfaceSounds.Rustle(variant);
        }
    }

    private static void AddVoices(Dictionary<string, Func<AudioClip>> r)
    {
        for (var v = 0; v < VoiceVariants; v++)
        {
            var variant = v;
            r[$"pain-little/{v}"] = () => VoiceSounds.PainLittle(variant);
            r[$"pain-big/{v}"] = () => VoiceSounds.PainBig(variant);
            r[$"effort/{v}"] = () => VoiceSounds.Effort(variant);
            r[$"enemy-alert/{v}"] = () => VoiceSounds.EnemyAlert(variant);
            r[$"enemy-death/{v}"] = () => VoiceSounds.EnemyDeath(variant);
            r[$"enemy-pain/{v}"] = () => VoiceSounds.EnemyPain(variant);
            r[$"taunt/{v}"] = () => VoiceSounds.Taunt(variant);
        }
        r["die"] = VoiceSounds.Die;
        r["jump"] = VoiceSounds.Jump;
        r["pain-drown"] = static () => VoiceSounds.Drowning(false);
        r["die-drown"] = static () => VoiceSounds.Drowning(true);
        r["gasp"] = VoiceSounds.Gasp;
        r["catch-breath"] = VoiceSounds.CatchBreath;
    }

    private static void AddInterface(Dictionary<string, Func<AudioClip>> r)
    {
        r["ui/click"] = InterfaceSounds.Click;
        r["ui/bonus"] = InterfaceSounds.Bonus;
        r["ui/power-up"] = InterfaceSounds.PowerUp;
        r["ui/head-shot"] = InterfaceSounds.HeadShot;
        r["ui/hit-marker"] = InterfaceSounds.HitMarker;
        // Needs a lambda because a method group cannot fill in Beep's optional argument.
        r["ui/beep"] = static () => InterfaceSounds.Beep();
        r["ui/beep-low"] = static () => InterfaceSounds.Beep(440f);
        r["pickup"] = InterfaceSounds.Pickup;
        r["pickup-full"] = InterfaceSounds.Full;
        r["wave-start"] = static () => InterfaceSounds.Wave(true);
        r["wave-end"] = static () => InterfaceSounds.Wave(false);
        r["bullet-time-in"] = static () => InterfaceSounds.BulletTime(true);
        r["bullet-time-out"] = static () => InterfaceSounds.BulletTime(false);
        r["squish"] = InterfaceSounds.Squish;
    }

    /// <summary>
    /// Registration and Shot both use this format, which keeps keys and lookups in step.
    /// </summary>
    private static string ShotName(WeaponClass c, int variant) => $"shot/{c}/{variant}";
}
