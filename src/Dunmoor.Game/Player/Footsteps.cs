/*
 * Turns a footfall into one sound by testing the player's situation in a fixed order: prone,
 * climbing, in water, then on the ground by surface. OnStarted reaches the player through the
 * camera control and gives the player object an audio source that steps and one-off sounds share.
 * The surface tag is only read here, so it has to be set before the footfall arrives.
 */
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

/// <summary>The player's step sounds and the library of surface sounds; a step plays on each footfall event of the walk cycle.</summary>
public sealed class Footsteps : Behaviour
{
    public SceneObject? playerObj;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public AudioSource? aSource;
    public bool onTerrain;
    public string materialType = "";
    /// <summary>
    /// Remembers the last ground clip, which is reused when a surface has no sounds of its own.
    /// </summary>
    public AudioClip? footStepClip;
    public float volumeAmt = 1f;
    public int terrainIndex;

    public AudioClip[] dirtSteps = [], stoneSteps = [], grassSteps = [], gravelSteps = [], sandSteps = [];
    public AudioClip[] defaultSteps = [], woodSteps = [], metalSteps = [], waterSounds = [], climbSounds = [], proneSteps = [];
    public float dirtStepVol = 1f, stoneStepVol = 1f, grassStepVol = 1f, gravelStepVol = 1f, sandStepVol = 1f;
    public float defaultStepVol = 1f, woodStepVol = 1f, metalStepVol = 1f, waterSoundVol = 1f, climbSoundVol = 1f, proneStepVol = 1f;
    public AudioClip? dirtLand, metalLand, woodLand, waterLand, stoneLand;
    public AudioClip[] foliageRustles = [];
    public float foliageRustleVol = 1f;

    /// <summary>How many steps have sounded (the tests and the level props listen for this).</summary>
    public int stepsPlayed;

    protected override void OnStarted()
    {
        // The lookups below all start from this object; without it they stay null and footfalls
        // are ignored.
        playerObj = CameraControl.Find(Runtime)?.playerObj;
        FPSWalkerComponent = playerObj?.GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent = playerObj?.GetComponent<FPSPlayer>();
        InputComponent = playerObj?.GetComponent<InputControl>();
        if (playerObj is not null)
            aSource = playerObj.AddComponent(new AudioSource { SpatialBlend = 0f });
    }

    /// <summary>The footfall event: one step sound for the player's situation and the surface under the feet.</summary>
    public void FootstepSfx()
    {
        if (FPSPlayerComponent is not { } player || FPSWalkerComponent is not { } walker || InputComponent is not { } input)
            return;
        // Footfalls with no movement input on either axis are silent, as are those at 1 hit point
        // or less.
        if (player.hitPoints <= 1f || (input.moveX == 0f && input.moveY == 0f))
            return;
        if (walker.prone)
        {
            PlayFrom(proneSteps, proneStepVol);
            return;
        }
        if (walker.climbing)
        {
            // A muted climb still returns, so it never falls through to a ground sound.
            if (!walker.noClimbingSfx)
                PlayFrom(climbSounds, climbSoundVol);
            return;
        }
        if (walker.inWater)
        {
            PlayFrom(waterSounds, walker.holdingBreath ? waterSoundVol * 0.5f : waterSoundVol);
            return;
        }
        // Steps wait until 0.3 seconds after a landing: landing at 10.0, the first can sound just
        // after 10.3.
        if (!walker.grounded || walker.landStartTime + 0.3f >= Time.Time)
            return;
        // A tag with no case here, the initial empty one included, uses the default set.
        var (list, vol) = materialType switch
        {
            Surfaces.Grass => (grassSteps, grassStepVol),
            Surfaces.Stone => (stoneSteps, stoneStepVol),
            Surfaces.Gravel => (gravelSteps, gravelStepVol),
            Surfaces.Wood => (woodSteps, woodStepVol),
            Surfaces.Sand => (sandSteps, sandStepVol),
            Surfaces.Metal => (metalSteps, metalStepVol),
            Surfaces.Dirt => (dirtSteps, dirtStepVol),
            _ => (defaultSteps, defaultStepVol),
        };
        // An empty list leaves the previous clip and volume in place; if no ground step has been
        // chosen yet, nothing plays.
        if (list.Length > 0)
        {
            footStepClip = list[Random.Range(0, list.Length)];
            volumeAmt = vol;
        }
        if (footStepClip is not null)
            Play(footStepClip, volumeAmt);
    }

    private void PlayFrom(AudioClip[] list, float volume)
    {
        // An empty list means silence, and the step is not counted either.
        if (list.Length == 0)
            return;
        Play(list[Random.Range(0, list.Length)], volume);
    }

    private void Play(AudioClip clip, float volume)
    {
        // Counted before the source is tested, so the count rises even where there is no audio
        // source.
        stepsPlayed++;
        if (aSource is null)
            return;
        aSource.Clip = clip;
        aSource.Volume = volume;
        aSource.Play();
    }

    /// <summary>A one-off sound at the player (jumps, landings, breaths), on its own 2D source.</summary>
    public void PlayOneShot(AudioClip clip) => aSource?.PlayOneShot(clip);
}
