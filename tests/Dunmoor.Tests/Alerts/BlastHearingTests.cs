/*
 * Checks how a soldier on watch reacts to a barrel exploding behind it, depending on distance,
 * faction and whether the player caused it. The test first proves the soldier is unaware of the
 * player, then sets off the barrel and looks twice: after half a second for awareness, and after
 * three seconds for where the soldier has turned or gone.
 */
using System.Numerics;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World.Explosives;
using Dunmoor.Tests.Npc;
using Xunit;

namespace Dunmoor.Tests.Alerts;

public sealed class BlastHearingTests
{
    /// <summary>
    /// Chases means it becomes aware of the player, Looks that it only turns towards the blast,
    /// Nothing that it does neither.
    /// </summary>
    public enum Heard { Chases, Looks, Nothing }

    [Theory]
    [InlineData(20f, NpcFactions.Enemies, true, Heard.Chases)]
    [InlineData(200f, NpcFactions.Enemies, true, Heard.Nothing)]
    [InlineData(20f, NpcFactions.Allies, true, Heard.Nothing)]
    // A stray shot, not the player's: it turns to look, but the player stands beyond its sight.
    [InlineData(20f, NpcFactions.Enemies, false, Heard.Looks)]
    public void A_barrel_going_off_behind_a_watching_soldier_sets_it_on_the_player_s_trail_within_earshot(float behind, int faction, bool byPlayer, Heard heard)
    {
        using var a = new NpcArena();
        var ai = a.Soldier(new Vector3(0, 0, 15), 0f, faction, s =>
        {
            s.standWatch = true;
            s.attackRange = 20f;
        });
        a.Settle();
        // Behind the soldier too, 28 m off and clear of the blast, walking quietly: unseen until something gives it away.
        a.MovePlayer(-8, -12);
        // A quiet second first: if the soldier already knew of the player, the checks after the
        // blast would prove nothing.
        a.H.Run(1f);
        Assert.False(ai.targetVisible);
        Assert.False(ai.heardPlayer);
        var home = ai.Transform.Position;
        // The soldier stands at z = 15, so 20 puts the barrel at z = -5 and 200 puts it at z =
        // -185.
        var blastAt = new Vector3(0, 0, 15 - behind);

        ExplosiveObject barrel = null!;
        a.H.Runtime.Scenes.ActiveScene!.Build(() => barrel = ExplosivesBuilder.Barrel(a.H.Runtime.Scenes.ActiveScene!, a.Level.Transform, blastAt));
        a.H.Frames(2);
        // The damage is the same in every row; only the FromPlayer mark changes who is held
        // responsible.
        barrel.ApplyDamage(Damage.Environment(1000f, DamageKind.Blast, barrel.Transform.Position) with { FromPlayer = byPlayer });
        a.H.Run(0.5f);
        Assert.True(barrel.audioPlayed);
        Assert.Equal(heard == Heard.Chases, ai.heardPlayer || ai.targetVisible);

        a.H.Run(2.5f);
        var facing = ai.Transform.Forward;
        if (heard == Heard.Chases)
        {
            Assert.Same(a.Player.Transform, ai.target);
            Assert.Contains(ai.State, new[] { NpcState.Chase, NpcState.Attack });
            // Turned round to the player, or well on the way there.
            var toPlayer = Vector3.Normalize(a.Player.Transform.Position - ai.Transform.Position);
            // A dot product above 0.5 means within 60 degrees of the player. Moving over 3 m also
            // passes, because a soldier under way may be facing along its route instead.
            Assert.True(Vector3.Dot(facing, toPlayer) > 0.5f || Vector3.Distance(home, ai.Transform.Position) > 3f);
            return;
        }
        Assert.False(ai.heardPlayer);
        Assert.False(ai.targetVisible);
        Assert.True(Vector3.Distance(home, ai.Transform.Position) < 0.5f);
        var toBlast = Vector3.Normalize(blastAt - home);
        // Above 0.9 is within about 26 degrees of the blast. The equality works both ways, so a
        // Nothing row fails if the soldier has turned to it.
        Assert.Equal(heard == Heard.Looks, Vector3.Dot(new Vector3(facing.X, 0, facing.Z), toBlast) > 0.9f);
    }
}
