/*
 * Kills soldiers through their damage component and reads the hit marker's image to see which icon
 * the HUD chose. The one test is a timeline: a kill right after a player hit, a raised head-shot
 * count, then a kill with no recent hit, with waits between them so that an earlier icon has gone.
 */
using System.Numerics;
using Dunmoor.Game.Content.Hud;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Tests.Play;

namespace Dunmoor.Tests.Hud;

public class KillMarkTests
{
    [Fact]
    public void A_soldier_killed_by_the_players_shot_shows_the_kill_mark_and_a_head_shot_its_own()
    {
        using var f = new PlayFixture(1, 1);
        f.H.Run(1f);
        var image = f.Runtime.Find(ReticleBuilder.HitMarkerName)!.GetComponent<Engine.UI.Image>()!;
        var soldiers = NPCRegistry.Find(f.Runtime)!.Npcs;
        Assert.True(soldiers.Count >= 2);

        var first = soldiers[0].GetComponent<CharacterDamage>()!;
        // ApplyDamage is called directly, with no gun to stamp the hit time, so the test stamps
        // it; the last kill leaves this out.
        f.Player.UpdateHitTime();
        first.ApplyDamage(500f, Vector3.UnitZ, f.Player.Transform.Position, f.Player.Transform, true, false, null, 0f);
        f.H.Frames(2);
        Assert.True(image.Enabled);
        Assert.Same(ReticleIcons.Kill, image.Sprite);

        f.H.Run(HitMarker.ShowTime + 0.05f);
        f.Manager.headShots++;
        f.H.Frames(2);
        Assert.Same(ReticleIcons.HeadShot, image.Sprite);

        // A soldier that falls to something else, long after the player's last hit, is no kill of the player's.
        f.H.Run(1f);
        soldiers[0].GetComponent<CharacterDamage>()!.ApplyDamage(500f, Vector3.UnitZ, Vector3.Zero, null, false, false, null, 0f);
        f.H.Frames(2);
        Assert.False(image.Enabled);
    }
}
