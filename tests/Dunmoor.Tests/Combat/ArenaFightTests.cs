using System.Numerics;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Player;
using Dunmoor.Tests.Npc;
using Xunit;

namespace Dunmoor.Tests.Combat;

public sealed class ArenaFightTests
{
    [Fact]
    public void A_real_soldier_shoots_the_player_it_sees_and_once_killed_leaves_the_registry_and_falls()
    {
        using var a = new NpcArena();
        var ai = a.Soldier(new Vector3(0, 0, 12), 180f);
        a.Settle();
        a.MovePlayer(0, 0);
        var vitals = a.Player.GetComponent<FPSPlayer>()!;
        // Waits up to 20 s for the first wound, since the soldier has to notice the player and aim
        // before it can hit.
        a.H.RunUntil(() => vitals.hitPoints < 100f, 20f);
        Assert.Same(ai.SceneObject, vitals.lastDamage.Source);
        var health = ai.GetComponent<CharacterDamage>()!;
        health.TakeHit(500f, ai.Transform.Position + Vector3.UnitY * 1.3f, Vector3.UnitZ, Vector3.Zero, a.Player.Transform, true, false, false);
        Assert.Equal(NpcState.Dead, ai.State);
        Assert.False(ai.Enabled);
        Assert.DoesNotContain(ai, a.Registry.Npcs);
        a.H.Run(3f);
        // Three seconds give the body time to drop; hips below 0.5 mean that it lies on the ground
        // and is no longer standing.
        Assert.True(health.ragdoll!.Rig[Engine.Animation.HumanBone.Hips]!.Position.Y < 0.5f);
    }
}
