/*
 * Builds the whole set of clips the first time one is asked for and keeps them in a single array.
 * The properties read fixed positions in it, so they must stay in step with the order in BuildAll:
 * inserting a clip midway shifts what the later ones return.
 */
using Dunmoor.Engine.Animation;
using static Dunmoor.Game.Content.Anim.ClipBuilder;

namespace Dunmoor.Game.Content.Anim;

/// <summary>The player body's upper-body clips: how each kind of weapon is held, and the arms' actions.</summary>
public static class WeaponHoldClips
{
    private static readonly Lazy<AnimationClip[]> Built = new(BuildAll);

    public static AnimationClip RifleHold => Built.Value[0];
    public static AnimationClip PistolHold => Built.Value[1];
    public static AnimationClip Lowered => Built.Value[2];
    public static AnimationClip Ready => Built.Value[3];
    public static AnimationClip FireKick => Built.Value[4];
    public static AnimationClip Reload => Built.Value[5];
    public static AnimationClip Draw => Built.Value[6];
    public static AnimationClip Block => Built.Value[7];

    /// <summary>Shouldered and aimed, as just after a shot.</summary>
    public static AnimationClip RifleAim => Built.Value[8];

    public static IReadOnlyList<AnimationClip> All => Built.Value;

    private static AnimationClip[] BuildAll()
    {
        var ready = Pose().RifleReady();
        // RifleAim works out the wrist angle from the arm and chest. The kick changes those
        // afterwards, so its wrist is not levelled again and the weapon turns with the arm.
        var aim = Pose().RifleAim();
        // The kick rocks the chest back and lifts the muzzle with the shoulder.
        var kick = Pose().RifleAim().Set(HumanBone.Chest, -4f).Set(HumanBone.RightUpperArm, 31f, -30f, -7.2f);
        var reload = Pose().RifleReady().With(Pose().RifleReload());
        // Bends the left elbow from -43 to -60 degrees, a pull midway between the two reload keys.
        var reloadTug = Pose().RifleReload().Set(HumanBone.LeftLowerArm, -60f);
        // Reload loops, so it starts and ends on ready to avoid a jump at the seam.
        return
        [
            Hold("RifleHold", Pose().RifleReady(), partial: true),
            Hold("PistolHold", Pose().PistolAim(), partial: true),
            Hold("Lowered", Pose().RifleLowered(), partial: true),
            Hold("Ready", ready, partial: true),
            Partial("FireKick", 0.25f, false, (0f, aim), (0.04f, kick), (0.25f, aim)),
            Partial("Reload", 1.3f, true, (0f, ready), (0.3f, reload), (0.65f, reloadTug), (1.0f, reload), (1.3f, ready)),
            Partial("Draw", 0.5f, false, (0f, Pose().RifleLowered()), (0.5f, ready)),
            Hold("Block", Pose().Torso(4f, 2f).RightArm(-60f, -25f, 0f, -105f).LeftArm(-60f, 25f, 0f, -105f), partial: true),
            Hold("RifleAim", Pose().RifleAim(), partial: true),
        ];
    }
}
