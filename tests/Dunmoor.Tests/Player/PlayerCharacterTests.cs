/*
 * Checks the script that animates the player's visible body, from button presses through the
 * walker to the animator's parameters. A nested rig builds the player, swaps in a weapon state
 * that the test controls and records the calls that block firing. The tests then hold buttons or
 * change that state, step some frames and read the parameters back. Others cover the first and
 * third person views, a model without a head, memory use per frame and recentring of the world.
 * The rig runs briefly before it is handed over, because the body script only has its animator
 * once it has started.
 */
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.Player;

public class PlayerCharacterTests
{
    /// <summary>The test level with the player's body driven by the full body script instead of the simple one.</summary>
    private sealed class BodyRig : IDisposable
    {
        public readonly PlayerFixture F = new();
        public readonly PlayerCharacter Body;
        public readonly SceneObject Model;
        /// <summary>
        /// The body reads this field through a closure on each query, so assigning a new value is
        /// enough for the next frame to see it.
        /// </summary>
        public HeldWeaponState Weapon = HeldWeaponState.None;
        /// <summary>
        /// Holds each call in order, true for blocked and false for released, so a repeated call
        /// shows up as an extra entry.
        /// </summary>
        public readonly List<bool> FiringDisabled = new();

        /// <summary>
        /// Pass false for withHead to test a model that lacks that bone, and false for ownWeapon to
        /// let the body read the real weapon in the player's hands.
        /// </summary>
        public BodyRig(bool withHead = true, bool ownWeapon = true)
        {
            Model = F.Player.Transform.Find("PlayerCharacter")!.SceneObject;
            if (!withHead)
            {
                HumanRig.Find(Model.Transform)[HumanBone.Head]!.SceneObject.Destroy();
                // A frame passes so that the head is gone before the replacement script starts and
                // looks for it.
                F.H.Frames(1);
            }
            // Facing the open yard behind the start, so a walk does not end against the wall ahead.
            F.Teleport(new Vector3(0f, 1f, 0f), yaw: 180f, settle: 0.2f);
            Model.SetActive(true);
            // The rig's own body script, fed a weapon the test holds; a headless model needs a script
            // that starts without the head, since the check is made at start.
            Body = Model.GetComponent<PlayerCharacter>()!;
            if (!withHead)
            {
                // The first script is switched off so that two of them do not drive the same
                // model.
                Body.Enabled = false;
                Body = Model.AddComponent(new PlayerCharacter { makeFirstPersonBody = s => PlayerBodyModel.BuildFirstPersonLegs(s) });
            }
            if (ownWeapon)
                Body.readWeapon = () => Weapon;
            // Replaces the real firing block, so in these tests the calls are only recorded.
            Body.setFiringDisabled = FiringDisabled.Add;
            // Gives the body script time to start, which the animator accessor below depends on.
            F.H.Run(0.3f);
        }

        public Animator Anim => Body.anim!;
        public int Int(string name) => Anim.GetInteger(name);

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// In the row with both Forward and Left, forward wins: the direction is 1 and the strafe
    /// amount stays 0.
    /// </summary>
    public static TheoryData<string[], int, int, float, string> Moves => new()
    {
        // held buttons → "MoveDir", "MoveState", "StrafeAmt" near, the base layer's state
        { new[] { "Forward" }, 1, 0, 0f, "Stand" },
        { new[] { "Left" }, 2, 0, 1f, "StrafeLeft" },
        { new[] { "Right" }, 3, 0, 1f, "StrafeRight" },
        { new[] { "Back" }, 4, 0, 0f, "Stand" },
        { new[] { "Forward", "Left" }, 1, 0, 0f, "Stand" },
        { new[] { "Forward", "Sprint" }, 1, 1, 0f, "Sprint" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_body_parameters_follow_the_movement(string[] held, int moveDir, int moveState, float strafe, string state)
    {
        using var b = new BodyRig();
        foreach (var button in held)
            b.F.Hold(button);
        // A full second lets the smoothed values settle before they are compared to one decimal.
        b.F.H.Run(1f);
        Assert.Equal(moveDir, b.Int("MoveDir"));
        Assert.Equal(moveState, b.Int("MoveState"));
        Assert.Equal(strafe, b.Anim.GetFloat("StrafeAmt"), 1);
        Assert.Equal(b.F.Walker.inputX, b.Anim.GetFloat("MoveX"), 1);
        Assert.Equal(b.F.Walker.inputY, b.Anim.GetFloat("MoveY"), 1);
        // The separate first-person legs have their own animator, which must be given the same
        // direction.
        Assert.Equal(moveDir, b.Body.fpBodyAnim!.GetInteger("MoveDir"));
        Assert.Equal(state, b.Anim.GetCurrentStateInfo(0).Name);
        // Empty-handed, walking backward asks for the backward end of the walk blend.
        if (moveDir == 4)
            Assert.True(b.Anim.GetFloat("ForwardSpeed") < -0.5f, $"forward speed {b.Anim.GetFloat("ForwardSpeed")}");
    }

    [Fact]
    public void Crouching_and_death_set_their_states_whatever_the_movement()
    {
        using var b = new BodyRig();
        // A tap, not a hold, so the player is still crouched when the movement and the death come
        // on top.
        b.F.Tap("Crouch");
        b.F.H.Run(0.8f);
        Assert.Equal(2, b.Int("MoveState"));
        b.F.Hold("Forward");
        // Health is set directly, without a hit, so the body has to notice the zero by itself.
        // State 7 must then win over both the crouch's 2 and the held Forward.
        b.F.Vitals.hitPoints = 0f;
        b.F.H.Run(0.3f);
        Assert.Equal(7, b.Int("MoveState"));
    }

    [Fact]
    public void Going_prone_blocks_firing_for_the_transition_and_getting_up_keeps_the_prone_pose_a_moment()
    {
        using var b = new BodyRig();
        b.F.Tap("Prone");
        b.F.H.RunUntil(() => b.F.Walker.prone, 3f);
        b.F.H.Frames(1);
        Assert.Equal(1, b.Int("ProneTransition"));
        // Exactly one entry means that firing was blocked once at the start of the transition, not
        // again on each frame.
        Assert.Equal([true], b.FiringDisabled);
        // The small extra carries the clock just past the end of the transition, where the block
        // is lifted and the pose settles at 6.
        b.F.H.Run(b.Body.proneTransitionLength + 0.05f);
        Assert.Equal(0, b.Int("ProneTransition"));
        Assert.Equal([true, false], b.FiringDisabled);
        Assert.Equal(6, b.Int("MoveState"));

        // The player lies still for a second, so getting up is a transition of its own.
        b.F.H.Run(1f);
        b.F.Tap("Prone");
        b.F.H.RunUntil(() => !b.F.Walker.prone, 3f);
        b.F.H.Frames(1);
        Assert.Equal(2, b.Int("ProneTransition"));
        // The walker is already up at this point, yet the pose is still the prone 6.
        Assert.Equal(6, b.Int("MoveState"));
        // At four fifths of the transition length the prone pose must have been let go, so it is
        // held for only part of the transition.
        b.F.H.Run(0.8f * b.Body.proneTransitionLength);
        Assert.Equal(0, b.Int("MoveState"));
    }

    [Fact]
    public void A_weapon_switch_shows_the_switch_pose_for_its_duration()
    {
        using var b = new BodyRig();
        var made = new List<int>();
        // Stands in for the real model factory and notes each weapon number it is asked for.
        b.Body.makeWeaponModel = n =>
        {
            made.Add(n);
            return b.Model.Scene.Create("Weapon " + n, b.Model.Transform);
        };
        // The rig already made the model of the weapon it started with; this test counts its own.
        foreach (var m in b.Body.thirdPersonWeaponModels.Values)
            m.Destroy();
        // The destroyed models must leave the cache as well, or the body would find them there and
        // not ask the factory.
        b.Body.thirdPersonWeaponModels.Clear();
        // The switch time is set to the present, so the switch pose, arms state 4, begins on the
        // next frame.
        b.Weapon = HeldWeaponState.None with { Number = 3, AnimType = 5, SwitchTime = b.F.H.Runtime.Time.Time };
        b.F.H.Frames(1);
        Assert.Equal(4, b.Int("ArmsState"));
        Assert.Equal(3, b.Body.lastWeapon);
        Assert.True(b.Body.thirdPersonWeaponModels[3].ActiveSelf);
        // One frame of the switch has already passed, so running its whole duration ends beyond it
        // and the arms return to 1.
        b.F.H.Run(b.Body.switchDuration);
        Assert.Equal(1, b.Int("ArmsState"));
        b.Weapon = b.Weapon with { Shooting = true, ShootStartTime = b.F.H.Runtime.Time.Time };
        b.F.H.Frames(1);
        Assert.Equal(2, b.Int("ArmsState"));

        // Back to the first weapon and again: each model is made once and only the held one shows.
        b.Weapon = b.Weapon with { Number = 1, Shooting = false };
        b.F.H.Frames(1);
        b.Weapon = b.Weapon with { Number = 3 };
        b.F.H.Frames(1);
        // Weapon 3 was held twice but made once: its second turn came from the cache.
        Assert.Equal([3, 1], made);
        Assert.True(b.Body.thirdPersonWeaponModels[3].ActiveSelf);
        Assert.False(b.Body.thirdPersonWeaponModels[1].ActiveSelf);
    }

    [Fact]
    public void Nothing_is_updated_while_time_stands_still()
    {
        using var b = new BodyRig();
        b.F.Hold("Forward");
        b.F.H.Run(0.5f);
        // Time is stopped before the button is released, so a body that still updated would show
        // the direction change.
        b.F.H.Runtime.Time.TimeScale = 0f;
        b.F.Release("Forward");
        var dir = b.Int("MoveDir");
        var at = b.Model.Transform.Position;
        // Frames are still stepped here; only scaled time stands still.
        b.F.H.Run(0.5f);
        Assert.Equal(dir, b.Int("MoveDir"));
        Assert.Equal(at, b.Model.Transform.Position);
    }

    [Fact]
    public void First_person_shows_the_legs_copy_and_third_person_the_whole_model()
    {
        using var b = new BodyRig();
        var legs = b.Body.fpBodyObj!;
        // The search includes inactive objects, so the renderer is found whatever is switched off
        // at this moment.
        var renderer = b.Model.GetComponentInChildren<MeshRenderer>(true)!;
        Assert.True(legs.ActiveSelf);
        // The whole model stays for its shadow, never drawn itself.
        Assert.True(renderer.Enabled && renderer.ShadowsOnly);
        // The copy stands under the camera, a little behind it, feet on the ground.
        var cam = Camera.Main(b.F.H.Runtime)!.Transform.Position;
        Assert.InRange(legs.Transform.Position.Y, -0.1f, 0.2f);
        Assert.InRange(Vector2.Distance(new Vector2(legs.Transform.Position.X, legs.Transform.Position.Z), new Vector2(cam.X, cam.Z)), 0.1f, 0.6f);
        // The camera's flag is all the test changes; the body has to pick it up within the next
        // two frames.
        Camera.Main(b.F.H.Runtime)!.GetComponent<CameraControl>()!.thirdPersonActive = true;
        b.F.H.Frames(2);
        Assert.False(legs.ActiveSelf);
        Assert.True(renderer.Enabled && !renderer.ShadowsOnly);
    }

    [Fact]
    public void A_model_without_a_head_logs_the_avatar_error_once_and_still_moves()
    {
        using var b = new BodyRig(withHead: false);
        b.F.H.Run(0.5f);
        var errors = b.F.H.Runtime.Log.Recent().Count(e => e.Text == PlayerCharacter.AvatarError);
        // After many frames the message must still be there only once, so the check is not
        // repeated on every update.
        Assert.Equal(1, errors);
        b.F.Hold("Forward");
        b.F.H.Run(1f);
        Assert.Equal(1, b.Int("MoveDir"));
        Assert.True(b.F.H.Runtime.Log.Contains("avatar error", LogLevel.Error));
    }

    [Fact]
    public void A_frame_of_the_body_allocates_nothing_in_either_view()
    {
        using var b = new BodyRig();
        b.F.Hold("Forward");
        // Half a second of walking gets first-use allocations out of the way before the
        // measurement.
        b.F.H.Run(0.5f);
        Assert.Equal(0, Dunmoor.Tests.TestSupport.Allocations.SteadyState(() => b.F.H.Runtime.Step(Dunmoor.Tests.TestSupport.Headless.Frame)));
        Camera.Main(b.F.H.Runtime)!.GetComponent<CameraControl>()!.thirdPersonActive = true;
        // Changing the view may allocate once, so the new view also gets time to settle before it
        // is measured.
        b.F.H.Run(0.5f);
        Assert.Equal(0, Dunmoor.Tests.TestSupport.Allocations.SteadyState(() => b.F.H.Runtime.Step(Dunmoor.Tests.TestSupport.Headless.Frame)));
    }

    [Fact]
    public void Left_to_itself_the_body_reads_the_gun_in_the_hands()
    {
        using var b = new BodyRig(ownWeapon: false);
        var gun = Game.Weapons.PlayerWeapons.Find(b.F.H.Runtime)!.CurrentWeaponBehaviorComponent!;
        b.F.H.Run(1f);
        Assert.Equal(gun.weaponNumber, b.Body.lastWeapon);
        var hold = Game.Progress.WeaponCatalogue.ByNumber(gun.weaponNumber)!.Tuning.Hold;
        // Only the hold style matters to the body: a pistol hold maps to type 3 and any other to
        // 5.
        Assert.Equal(hold == Game.Progress.WeaponHold.Pistol ? 3 : 5, b.Int("WeaponType"));
        Assert.Equal(1, b.Int("ArmsState"));
    }

    [Fact]
    public void Seen_from_behind_the_body_stays_on_the_player_when_the_world_is_recentred()
    {
        using var b = new BodyRig();
        Camera.Main(b.F.H.Runtime)!.GetComponent<CameraControl>()!.thirdPersonActive = true;
        // At 8 along X the player is beyond the threshold of 5 set below, and the body has had
        // time to settle there before recentring is added.
        b.F.Teleport(new Vector3(8f, 1f, 0f), yaw: 180f, settle: 1.2f);
        var recenter = b.F.Player.AddComponent(new WorldRecenter { threshold = 5f });
        b.F.H.Frames(2);
        // One shift over two frames shows that the player was brought back within the threshold
        // and not moved again.
        Assert.Equal(1, recenter.shiftCount);
        // The player's position is one unit above the feet, while the model's origin is at the
        // feet.
        var feet = b.F.Player.Transform.Position - Vector3.UnitY;
        Assert.True(Vector3.Distance(feet, b.Model.Transform.Position) < 0.3f, $"the body is at {b.Model.Transform.Position}, the feet at {feet}");
    }
}
