/*
 * Gives the player's vitals and footsteps their clips from the sound bank. PlayerRig.Build calls
 * DressSounds once both components exist; the method only fills their fields and plays nothing.
 * Step and landing sounds come by surface, single clips by name, and Found gathers the named
 * groups.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Player;

public static partial class PlayerRig
{
    /// <summary>The player's voice and the step and landing sounds of every surface, from the sound bank.</summary>
    private static void DressSounds(FPSPlayer vitals, Footsteps steps)
    {
        steps.dirtSteps = SoundBank.Steps(Surfaces.Dirt);
        steps.stoneSteps = SoundBank.Steps(Surfaces.Stone);
        steps.grassSteps = SoundBank.Steps(Surfaces.Grass);
        steps.gravelSteps = SoundBank.Steps(Surfaces.Gravel);
        steps.sandSteps = SoundBank.Steps(Surfaces.Sand);
        steps.woodSteps = SoundBank.Steps(Surfaces.Wood);
        steps.metalSteps = SoundBank.Steps(Surfaces.Metal);
        // The default set reuses dirt, so a change to the dirt sounds changes both.
        steps.defaultSteps = SoundBank.Steps(Surfaces.Dirt);
        steps.waterSounds = SoundBank.Steps(Surfaces.Water);
        // Crawling sounds like brushing through grass, a little softer.
        steps.proneSteps = SoundBank.Steps(Surfaces.Grass);
        steps.proneStepVol = 0.7f;
        steps.climbSounds = Found("climb/0", "climb/1", "climb/2");
        steps.foliageRustles = Found("rustle/0", "rustle/1", "rustle/2");
        steps.dirtLand = SoundBank.Land(Surfaces.Dirt);
        steps.stoneLand = SoundBank.Land(Surfaces.Stone);
        steps.woodLand = SoundBank.Land(Surfaces.Wood);
        steps.metalLand = SoundBank.Land(Surfaces.Metal);
        steps.waterLand = SoundBank.Land(Surfaces.Water);

        // Assigned just as the bank returns them, so a name without a clip leaves its field null,
        // where Found would skip it.
        vitals.painLittle = SoundBank.Get("pain-little/0");
        vitals.painBig = SoundBank.Get("pain-big/0");
        vitals.painDrown = SoundBank.Get("pain-drown");
        vitals.die = SoundBank.Get("die");
        vitals.dieDrown = SoundBank.Get("die-drown");
        vitals.jumpfx = SoundBank.Get("jump");
        vitals.gasp = SoundBank.Get("gasp");
        vitals.catchBreath = SoundBank.Get("catch-breath");
        vitals.enterBulletTimeFx = SoundBank.Get("bullet-time-in");
        vitals.exitBulletTimeFx = SoundBank.Get("bullet-time-out");
        vitals.hitMarker = SoundBank.HitMarker;
    }

    /// <summary>
    /// Looks up each name and keeps those that have a clip, in the order given. If "climb/1" has
    /// none, the result is clips 0 and 2; if nothing is found it is an empty array, never null.
    /// </summary>
    private static AudioClip[] Found(params string[] names)
    {
        var list = new List<AudioClip>(names.Length);
        foreach (var n in names)
        {
            if (SoundBank.Get(n) is { } clip)
                list.Add(clip);
        }
        return [.. list];
    }
}
