/*
 * Builds the real soldier and player models in a headless scene and checks their bones, meshes,
 * held weapons and animation states. Each test gets its models from Build, which also hands over
 * the runtime they live in. The first tests inspect how the bodies are put together; the later
 * ones set controller parameters, let time run and compare the state reached.
 */
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Anim;
using Dunmoor.Game.Content.Models;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Animation;

public class CharacterModelTests
{
    /// <summary>
    /// Loading the scene runs the given builder, and one frame then lets the animators start before
    /// anything is read. The caller owns the returned runtime and must dispose of it, which the
    /// tests do with a using declaration.
    /// </summary>
    private static (Headless, SceneObject[]) Build(Func<Scene, SceneObject[]> build)
    {
        var h = new Headless();
        SceneObject[] made = [];
        h.Runtime.Scenes.Register("Models", s => made = build(s));
        h.Runtime.Scenes.Load("Models");
        h.Frames(1);
        return (h, made);
    }

    [Fact]
    public void Every_character_has_every_bone_and_a_rifle_in_the_soldiers_right_hand()
    {
        var (h, models) = Build(s => [SoldierModel.Build(s, 1), SoldierModel.Build(s, 2), SoldierModel.Build(s, 3), PlayerBodyModel.BuildThirdPerson(s), PlayerBodyModel.BuildFirstPersonLegs(s)]);
        using var _ = h;
        foreach (var m in models)
        {
            var a = m.GetComponent<Animator>()!;
            Assert.True(a.IsInitialized, m.Name);
            // Bones are numbered from 0 without gaps, and each transform must carry its enum
            // value's name. A missing bone gives null and fails the comparison.
            for (var b = 0; b < HumanRig.BoneCount; b++)
                Assert.Equal(((HumanBone)b).ToString(), a.GetBoneTransform((HumanBone)b)?.Name);
        }
        // The builder's order matters here: entries 0 to 2 are the soldiers, and entry 4 is the
        // first-person body.
        for (var i = 0; i < 3; i++)
        {
            var rifle = models[i].GetComponent<Animator>()!.GetBoneTransform(HumanBone.RightHand)!.Find("Held Weapon");
            Assert.NotNull(rifle);
            // Held at the ready, the muzzle points ahead of the soldier, not into the ground or sky.
            Assert.True(Vector3.Dot(rifle!.Forward, models[i].Transform.Forward) > 0.8f, models[i].Name);
        }
        var fp = models[4].GetComponent<Animator>()!;
        // The first-person body keeps its head bone but shrinks it to the hidden scale, while the
        // legs stay at full size.
        Assert.Equal(PlayerBodyModel.HiddenScale, fp.GetBoneTransform(HumanBone.Head)!.LocalScale.X);
        Assert.Equal(1f, fp.GetBoneTransform(HumanBone.LeftUpperLeg)!.LocalScale.X);
    }

    [Fact]
    public void The_three_factions_are_dressed_apart_and_draw_one_mesh_per_bone()
    {
        // The last soldier repeats faction 2, so four models must yield exactly three chest
        // meshes: fewer would mean factions share one, more that soldiers of one faction do not.
        var (h, models) = Build(s => [SoldierModel.Build(s, 1), SoldierModel.Build(s, 2), SoldierModel.Build(s, 3), SoldierModel.Build(s, 2)]);
        using var _ = h;
        var chests = new HashSet<Mesh>();
        var colours = new HashSet<Color>();
        foreach (var m in models)
        {
            var chest = m.Transform.FindDeep("Chest Mesh")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            chests.Add(chest);
            colours.Add(chest.Colors![0]);
            var weapon = m.Transform.FindDeep("Held Weapon")!;
            var bodyParts = 0;
            var bones = new HashSet<Transform>();
            foreach (var r in m.GetComponentsInChildren<MeshRenderer>())
            {
                // The weapon hangs below the right hand, so its renderers turn up in this search
                // and must not be counted as body parts.
                if (r.Transform.IsChildOf(weapon))
                    continue;
                bodyParts++;
                bones.Add(r.Transform.Parent!);
            }
            // The neck's solid rides on the head, so every other bone draws exactly one mesh.
            Assert.Equal(HumanRig.BoneCount - 1, bodyParts);
            // Equal counts mean that no two body meshes have the same parent bone.
            Assert.Equal(bodyParts, bones.Count);
        }
        // Each faction its own uniform; two soldiers of one faction share their meshes.
        Assert.Equal(3, chests.Count);
        Assert.Equal(3, colours.Count);
        // Entry 2 is the soldier of faction 3, whose armband colour must appear among the vertex
        // colours of the right upper arm.
        Assert.Contains(HumanLook.EnemiesOfAll.Armband!.Value, models[2].Transform.FindDeep("RightUpperArm Mesh")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Colors!);
    }

    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(1, "Walk")]
    [InlineData(2, "Run")]
    [InlineData(3, "Aim")]
    public void Soldiers_follow_AnimState_and_shoot_on_Attack(int animState, string state)
    {
        var (h, models) = Build(s => [SoldierModel.Build(s, 2)]);
        using var _ = h;
        var a = models[0].GetComponent<Animator>()!;
        a.SetInteger(SoldierAnimator.AnimState, animState);
        h.Run(0.5f);
        Assert.Equal(state, a.GetCurrentStateInfo(0).Name);
        a.SetTrigger(SoldierAnimator.Attack);
        h.Run(0.1f);
        Assert.Equal("Shoot", a.GetCurrentStateInfo(0).Name);
        // By 0.7 s after the trigger the shot is over, and AnimState, which has not changed, must
        // bring the soldier back to the state it was in.
        h.Run(0.6f);
        Assert.Equal(animState == 3 ? "Aim" : state, a.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void Walking_and_running_step_on_each_footfall()
    {
        foreach (var clip in new[] { SoldierClips.Walk, SoldierClips.Run, PlayerClips.Walk, PlayerClips.Run, PlayerClips.CrouchWalk })
        {
            var steps = 0;
            foreach (var e in clip.Events)
            {
                Assert.Equal("FootstepSfx", e.FunctionName);
                steps++;
            }
            // Two events per clip, one for each foot; the clip's name is the failure message
            // because one loop covers them all.
            Assert.True(steps == 2, clip.Name);
        }
        // Footfalls land where a foot is lowest: at each step event one foot is down.
        var (h, models) = Build(s => [SoldierModel.Build(s, 1)]);
        using var _ = h;
        var a = models[0].GetComponent<Animator>()!;
        a.Play("Walk");
        h.Frames(1);
        var feet = (a.GetBoneTransform(HumanBone.LeftFoot)!.Position.Y, a.GetBoneTransform(HumanBone.RightFoot)!.Position.Y);
        // Taking the lower of the two heights makes the check independent of which leg leads. The
        // foot bone may sit slightly above the ground, hence a range and not zero.
        Assert.InRange(MathF.Min(feet.Item1, feet.Item2), 0.03f, 0.13f);
    }

    [Fact]
    public void The_player_body_reaches_each_locomotion_state_from_its_parameters()
    {
        var (h, models) = Build(s => [PlayerBodyModel.BuildThirdPerson(s)]);
        using var _ = h;
        var a = models[0].GetComponent<Animator>()!;
        // Writes all three parameters each time, so a prone or climbing value left by the step
        // before is cleared unless it is passed again.
        void Set(int move, int prone = 0, bool climbing = false, float wait = 0.3f)
        {
            a.SetInteger(PlayerBodyAnimator.MoveState, move);
            a.SetInteger(PlayerBodyAnimator.ProneTransition, prone);
            a.SetBool(PlayerBodyAnimator.Climbing, climbing);
            h.Run(wait);
        }
        // Changes only the strafe direction and amount. An amount of 1 leads to a strafe state,
        // while 0.2 falls back to Stand.
        void Strafe(int dir, float amount)
        {
            a.SetInteger("MoveDir", dir);
            a.SetFloat("StrafeAmt", amount);
            h.Run(0.3f);
        }
        (Action Go, string State)[] steps =
        [
            (() => Strafe(2, 1f), "StrafeLeft"), (() => Strafe(3, 1f), "StrafeRight"), (() => Strafe(3, 0.2f), "Stand"),
            (() => Set(1), "Sprint"), (() => Set(2), "Crouch"), (() => Set(6, 1), "ProneDown"),
            (() => { Set(6); h.Run(0.6f); }, "Prone"), (() => Set(0, 2), "ProneUp"), (() => { Set(0); h.Run(0.6f); }, "Stand"), (() => Set(3), "Jump"),
            (() => { Set(3); Set(3); }, "Fall"), (() => Set(0, wait: 0.1f), "Land"), (() => Set(4), "Swim"), (() => Set(4, 0, true), "Climb"), (() => Set(7, 0, true), "Climb"),
            (() => Set(7, 0, false), "Dead"),
        ];
        // The steps share one animator and each starts from the state the last one left, so their
        // order is part of the test: Prone, for example, is reached through ProneDown, and Stand
        // again through ProneUp.
        foreach (var (go, state) in steps)
        {
            go();
            // During a fade the current state is still the old one, so the state being entered is
            // the one to compare.
            var current = a.IsInTransition(0) ? a.GetNextStateInfo(0).Name : a.GetCurrentStateInfo(0).Name;
            Assert.Equal(state, current);
        }
    }
}
