/*
 * Drives the animator through small controllers built in code and checks the states it picks, the
 * poses it writes and the events it fires. Most tests share one controller with idle, walk and
 * shoot states; the rest build their own for looping events, freezing, layers, blending and bad
 * parameters. Each clip holds a known pitch on a known bone, so a measured angle tells which clips
 * contributed and by how much. Parameters are set first and take effect when the runtime is
 * stepped.
 */
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Xunit;

namespace Dunmoor.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Idle holds the left upper leg at 0 degrees and Walk at 40, so that leg's pitch shows which
    /// of them is playing. AnimState 1 leads from Idle to Walk at once, and 0 leads back over 0.2
    /// s. Attack reaches Shoot from any state, and Shoot leaves for Idle only when its 0.5 s clip
    /// has played out.
    /// </summary>
    private static AnimatorController Soldierish(out AnimatorLayer layer)
    {
        var c = new AnimatorController("test")
            .AddParameter("AnimState", AnimatorParameterType.Int)
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("Speed", AnimatorParameterType.Float, 1f)
            .AddParameter("Armed", AnimatorParameterType.Bool);
        layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimFixture.Hold("idle", HumanBone.LeftUpperLeg, 0f));
        var walk = layer.AddState("Walk", AnimFixture.Hold("walk", HumanBone.LeftUpperLeg, 40f));
        var shoot = layer.AddState("Shoot", AnimFixture.Hold("shoot", HumanBone.LeftUpperArm, -80f, 0.5f, loop: false));
        layer.AddTransition(idle, walk).WhenEquals("AnimState", 1).Fade(0f);
        layer.AddTransition(walk, idle).WhenEquals("AnimState", 0).Fade(0.2f);
        layer.AddAnyStateTransition(shoot).WhenTrue("Attack").Fade(0f);
        layer.AddTransition(shoot, idle).ExitAt(1f).Fade(0f);
        return c;
    }

    [Fact]
    public void Parameters_read_back_by_type_and_undeclared_names_are_kept_quietly()
    {
        using var f = new AnimFixture(Soldierish(out _));
        var a = f.Animator;
        // Idle leaves only for AnimState 1, so with 2 the state check at the end depends on the
        // trigger alone.
        a.SetInteger("AnimState", 2);
        a.SetFloat("Speed", 0.25f);
        a.SetBool("Armed", true);
        a.SetFloat("Nonsense", 3.5f);
        Assert.Equal((2, 0.25f, true, 3.5f), (a.GetInteger("AnimState"), a.GetFloat("Speed"), a.GetBool("Armed"), a.GetFloat("Nonsense")));
        Assert.Equal(0, a.GetInteger("NeverSet"));
        a.SetTrigger("Attack");
        // Set and reset before any frame runs, the trigger must leave no trace, or the object
        // would be in Shoot after the two frames.
        a.ResetTrigger("Attack");
        f.H.Frames(2);
        Assert.Equal("Idle", f.State());
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_takes()
    {
        using var f = new AnimFixture(Soldierish(out _));
        f.Animator.SetTrigger("Attack");
        f.H.Frames(1);
        Assert.Equal("Shoot", f.State());
        // A trigger can be read as a bool: true while it waits, false once a transition has used
        // it.
        Assert.False(f.Animator.GetBool("Attack"));
        // Played out, it returns by exit time and does not fire again on the spent trigger.
        f.H.Run(0.6f);
        Assert.Equal("Idle", f.State());
        f.H.Run(1f);
        Assert.Equal("Idle", f.State());
    }

    [Fact]
    public void Conditions_and_exit_time_choose_the_state()
    {
        using var f = new AnimFixture(Soldierish(out _));
        f.Animator.SetInteger("AnimState", 1);
        f.H.Frames(2);
        Assert.Equal("Walk", f.State());
        Assert.Equal(40f, f.Pitch(HumanBone.LeftUpperLeg), 1);

        f.Animator.SetInteger("AnimState", 0);
        // Both the way from Walk to Idle and the one from any state to Shoot are now open in the
        // same frame, and the second must win.
        f.Animator.SetTrigger("Attack");
        f.H.Frames(1);
        Assert.Equal("Shoot", f.State());
        f.H.Run(0.4f);
        Assert.Equal("Shoot", f.State());
        // The shot lasts 0.5 s: after 0.4 s it is still playing, and after 0.55 s its exit time
        // has passed.
        f.H.Run(0.15f);
        Assert.Equal("Idle", f.State());
    }

    [Fact]
    public void Cross_fade_weights_move_from_the_old_state_to_the_new_over_its_duration()
    {
        using var f = new AnimFixture(Soldierish(out _));
        f.Animator.SetInteger("AnimState", 1);
        f.H.Frames(2);
        f.Animator.SetInteger("AnimState", 0);
        f.H.Frames(1);
        Assert.True(f.Animator.IsInTransition(0));
        Assert.Equal("Idle", f.Animator.GetNextStateInfo(0).Name);
        f.H.Frames(6);
        // 0.1 s into a 0.2 s fade from 40 degrees to 0: about halfway.
        Assert.InRange(f.Animator.GetTransitionProgress(0), 0.45f, 0.55f);
        Assert.InRange(f.Pitch(HumanBone.LeftUpperLeg), 17f, 23f);
        // Together with the time already run this comes to about 0.22 s, just past the end of the
        // 0.2 s fade.
        f.H.Run(0.12f);
        Assert.False(f.Animator.IsInTransition(0));
        Assert.Equal("Idle", f.State());
        Assert.Equal(0f, f.Pitch(HumanBone.LeftUpperLeg), 1);
    }

    /// <summary>
    /// The counts follow from clip time. At normal speed 160 frames cover 2.67 s, passing 0, 1 and
    /// 2 s and also 0.5, 1.5 and 2.5 s. Eight frames of 0.25 s end exactly on 2 s, which counts as
    /// a third start but reaches only two halves. At speed 5 each 0.2 s frame spans a whole loop,
    /// so five frames give six starts and five halves.
    /// </summary>
    public static TheoryData<string, float, float, int, int, int> EventPasses => new()
    {
        // case, speed, frame seconds, frames, expected calls of the event at 0 s and of the one at 0.5 s of a 1 s loop
        { "start and seam at normal speed", 1f, 1f / 60f, 160, 3, 3 },
        { "frames that land on the seam", 1f, 0.25f, 8, 3, 2 },
        { "several passes in one frame", 5f, 0.2f, 5, 6, 5 },
    };

    [Theory]
    [MemberData(nameof(EventPasses))]
    public void Events_fire_once_per_pass_including_at_the_loop_seam_and_at_high_speed(string name, float speed, float frame, int frames, int atStart, int atHalf)
    {
        _ = name;
        var clip = AnimFixture.Hold("walk", HumanBone.LeftUpperLeg, 10f);
        clip.Event(0f, "FootstepSfx").Event(0.5f, "Hit", 7f);
        var c = new AnimatorController("events");
        c.AddLayer("Base").AddState("Walk", clip);
        using var f = new AnimFixture(c);
        // The fixture has already run a frame with this clip, so the counts are cleared and the
        // state is played from its start again; otherwise the event at 0 s could be counted
        // wrongly.
        f.Counter.Steps = 0;
        f.Counter.Hits = 0;
        f.Animator.Speed = speed;
        f.Animator.Play("Walk");
        for (var i = 0; i < frames; i++)
            f.H.Runtime.Step(frame);
        Assert.Equal(atStart, f.Counter.Steps);
        Assert.Equal(atHalf, f.Counter.Hits);
        Assert.Equal(7f, f.Counter.LastArg);
    }

    [Fact]
    public void Time_scale_zero_freezes_pose_state_and_events()
    {
        var clip = new AnimationClip("swing", 1f, loop: true);
        clip.Bone(HumanBone.LeftUpperLeg).Turn(0f, new Vector3(-30, 0, 0)).Turn(0.5f, new Vector3(30, 0, 0)).Turn(1f, new Vector3(-30, 0, 0));
        clip.Event(0.5f, "FootstepSfx");
        var c = new AnimatorController("freeze");
        c.AddLayer("Base").AddState("Swing", clip);
        using var f = new AnimFixture(c);
        f.H.Run(0.2f);
        var pitch = f.Pitch(HumanBone.LeftUpperLeg);
        var time = f.Animator.GetCurrentStateInfo(0).NormalizedTime;
        f.H.Runtime.Time.TimeScale = 0f;
        // Unfrozen, these two seconds would carry the clip from 0.2 s to 2.2 s and fire the event
        // twice. The pose and time are compared exactly, because nothing at all may move.
        f.H.Run(2f);
        Assert.Equal(pitch, f.Pitch(HumanBone.LeftUpperLeg));
        Assert.Equal(time, f.Animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(0, f.Counter.Steps);
        f.H.Runtime.Time.TimeScale = 1f;
        // Resuming from 0.2 s takes the clip to 0.6 s, past the event at 0.5 s once.
        f.H.Run(0.4f);
        Assert.Equal(1, f.Counter.Steps);
    }

    /// <summary>
    /// The arm goes from 20 degrees on the base layer towards -60 on the upper one: at weight 0.5
    /// that is 20 + 0.5 * -80 = -20. The leg stays at 40 whatever the weight.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f, -60f)]
    [InlineData(0.5f, 40f, -20f)]
    [InlineData(0f, 40f, 20f)]
    public void An_upper_body_layer_overrides_only_its_masked_bones_by_its_weight(float weight, float leg, float arm)
    {
        var walk = AnimFixture.Hold("walk", HumanBone.LeftUpperLeg, 40f);
        walk.Bone(HumanBone.LeftUpperArm).Turn(0f, new Vector3(20, 0, 0));
        // The aim clip also keys the leg, but the mask keeps it off the legs.
        var aim = AnimFixture.Hold("aim", HumanBone.LeftUpperArm, -60f);
        aim.Bone(HumanBone.LeftUpperLeg).Turn(0f, new Vector3(-90, 0, 0));
        var c = new AnimatorController("layers");
        c.AddLayer("Legs").AddState("Walk", walk);
        c.AddLayer("Torso", 1f, BoneMask.UpperBody).AddState("Aim", aim);
        using var f = new AnimFixture(c);
        f.Animator.SetLayerWeight(1, weight);
        f.H.Frames(2);
        Assert.Equal(leg, f.Pitch(HumanBone.LeftUpperLeg), 1);
        Assert.Equal(arm, f.Pitch(HumanBone.LeftUpperArm), 1);
    }

    [Fact]
    public void A_blend_by_float_mixes_the_two_neighbouring_clips()
    {
        var c = new AnimatorController("blend").AddParameter("ForwardSpeed", AnimatorParameterType.Float);
        var blend = new BlendTree1D("ForwardSpeed")
            .Add(0f, AnimFixture.Hold("idle", HumanBone.LeftUpperLeg, 0f))
            .Add(0.5f, AnimFixture.Hold("walk", HumanBone.LeftUpperLeg, 20f))
            .Add(1f, AnimFixture.Hold("run", HumanBone.LeftUpperLeg, 60f));
        c.AddLayer("Base").AddBlend("Move", blend);
        using var f = new AnimFixture(c);
        // 0.25 lies halfway between the clips at 0 and 0.5, giving 10 degrees; 0.75 lies halfway
        // between 20 and 60, giving 40. Values outside the range hold the nearest end clip: 2
        // gives 60 and -1 gives 0.
        foreach (var (value, pitch) in new[] { (0.25f, 10f), (0.75f, 40f), (2f, 60f), (-1f, 0f) })
        {
            f.Animator.SetFloat("ForwardSpeed", value);
            f.H.Frames(1);
            Assert.Equal(pitch, f.Pitch(HumanBone.LeftUpperLeg), 1);
        }
    }

    [Fact]
    public void Bones_are_found_by_humanoid_name_and_missing_ones_are_null()
    {
        using var f = new AnimFixture(Soldierish(out _));
        Assert.Equal("Spine", f.Animator.GetBoneTransform(HumanBone.Spine)!.Name);
        Assert.Equal("LeftUpperArm", f.Animator.GetBoneTransform(HumanBone.LeftUpperArm)!.Name);
        Assert.Null(f.Animator.GetBoneTransform(HumanBone.Head));
    }

    [Fact]
    public void A_controller_that_tests_an_undeclared_parameter_fails_when_first_used()
    {
        var c = new AnimatorController("bad");
        var l = c.AddLayer("Base");
        var a = l.AddState("A", AnimFixture.Hold("a", HumanBone.Hips, 0f));
        // Building the transition accepts the unknown name; the error comes when the controller is
        // assigned to an animator.
        l.AddTransition(a, a).WhenTrue("Missing");
        var e = Assert.Throws<InvalidOperationException>(() => new Engine.Animation.Animator { Controller = c });
        Assert.Contains("Missing", e.Message);
    }

    /// <summary>
    /// Turns the leg a further 10 degrees from whatever rotation it finds, in the late hook. This
    /// relies on the animator having written the bone afresh earlier in the same frame.
    /// </summary>
    private sealed class LeanCorrection : Behaviour
    {
        protected override void OnLateFrame()
        {
            var leg = GetComponent<Engine.Animation.Animator>()!.GetBoneTransform(HumanBone.LeftUpperLeg)!;
            leg.LocalRotation *= MathX.Euler(10f, 0f, 0f);
        }
    }

    [Fact]
    public void A_late_hook_corrects_the_pose_after_animation_and_the_correction_does_not_pile_up()
    {
        using var f = new AnimFixture(Soldierish(out _));
        f.Animator.SetInteger("AnimState", 1);
        f.Animator.SceneObject.AddComponent<LeanCorrection>();
        f.H.Run(1f);
        // 40 from the walk plus a single 10. If the pose were not rewritten each frame, a second
        // of corrections would have added up to far more.
        Assert.Equal(50f, f.Pitch(HumanBone.LeftUpperLeg), 1);
    }
}
