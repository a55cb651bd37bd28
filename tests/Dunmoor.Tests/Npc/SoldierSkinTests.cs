using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Npc;
using Xunit;

namespace Dunmoor.Tests.Npc;

public sealed class SoldierSkinTests
{
    [Fact]
    public void A_soldier_draws_as_one_skinned_mesh_that_follows_its_bones_in_any_pose()
    {
        using var a = new NpcArena();
        // Soldiers of one look share a baked skin; one that stands turned must still fit it.
        a.Soldier(new Vector3(-3, 0, 4), -75f, setUp: s => s.standWatch = true);
        var ai = a.Soldier(new Vector3(3, 0, 4), 40f, setUp: s => s.standWatch = true);
        a.H.Frames(1);
        // The body is one skinned mesh; the rifle, which falls from the hand at death, is one mesh of its own.
        var drawn = ai.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToArray();
        Assert.Equal(2, drawn.Length);
        var skin = Assert.Single(drawn, r => r.IsSkinned);
        var rifle = ai.SceneObject.Transform.FindDeep(SoldierBuilder.HeldWeaponName)!;
        var parts = ai.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => !r.Enabled && r.Mesh is not null && !r.Transform.IsChildOf(rifle) && r.Transform != rifle).ToArray();
        Assert.True(parts.Length > 10);

        // Bend the right arm and turn the head, then every part's first vertex must be where the skin puts it.
        var rig = HumanRig.Find(skin.Transform);
        rig[HumanBone.RightLowerArm]!.LocalEulerAngles = new Vector3(-70f, 10f, 0f);
        rig[HumanBone.Head]!.LocalEulerAngles = new Vector3(0f, 35f, 0f);
        var matrices = new Matrix4x4[24];
        skin.WriteSkin(matrices);
        var mesh = skin.Mesh!;
        var at = 0;
        foreach (var part in parts)
        {
            var expected = Vector3.Transform(part.Mesh!.Vertices[0], part.Transform.LocalToWorld);
            // Parts were merged in order, so a part's first vertex sits where the previous parts end.
            var got = Vector3.Transform(mesh.Vertices[at], matrices[mesh.BoneIndices![at]]);
            Assert.True(Vector3.Distance(expected, got) < 1e-3f, $"{part.Name}: {got} instead of {expected}");
            at += part.Mesh.Vertices.Length;
        }
        Assert.Equal(mesh.VertexCount, at);
    }
}
