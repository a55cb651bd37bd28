using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Content.Weapons;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;
using Dunmoor.Tests.Weapons;
using Xunit;

namespace Dunmoor.Tests.Npc;

public sealed class BackstabTests
{
    /// <summary>
    /// The real knife in the real player's hands: twelve soldiers on watch, one after another, each
    /// with its back to the player, who steps up behind it and swings once. The swing is silent, so
    /// none turns round; each blow from behind is a backstab and kills. While the player stands
    /// behind a soldier the weapon shows the backstab pose.
    /// </summary>
    [Fact]
    public void Twelve_of_twelve_knife_blows_from_behind_kill_and_the_pose_shows_before_each()
    {
        using var f = new WeaponFixture();
        var scene = f.H.Runtime.Scenes.ActiveScene!;
        SceneObject level = null!;
        scene.Build(() =>
        {
            level = scene.Create("Level");
            scene.Create(NPCRegistry.ObjectName);
            level.AddComponent<NavSurface>().Bake(new Vector2(-60), new Vector2(60));
        });
        f.H.Frames(2);
        var knife = f.Draw(HandWeapons.KnifeIndex);
        var mover = f.Player.GetComponent<MovePlayerAndCamera>()!;
        var vitals = f.Player.GetComponent<FPSPlayer>()!;
        var kills = 0;
        var poses = 0;
        for (var i = 0; i < 12; i++)
        {
            // Each on its own patch of ground, far from the bodies of the others; facing -z, back to +z.
            var at = new Vector3(-50f + (i % 4) * 30f, 0f, -40f + (i / 4) * 30f);
            AI ai = null!;
            scene.Build(() => ai = SoldierBuilder.Build(scene, SoldierKind.Rifleman, NpcFactions.Enemies, at, MathX.Euler(0, 180f, 0), 0.5f, level.Transform));
            // Looking a little down, at the soldier's back rather than over its head.
            mover.MovePlayer(at + new Vector3(0f, 1f, 1.05f), 180f, -20f);
            f.H.Run(3.4f);
            if (vitals.canBackstab)
                poses++;
            f.Tap("Fire");
            f.H.Run(0.6f);
            if (ai.GetComponent<CharacterDamage>()!.hitPoints <= 0f)
                kills++;
            Assert.False(ai.heardPlayer, $"soldier {i} heard the knife");
        }
        Assert.Equal(12, kills);
        Assert.Equal(12, poses);
        Assert.True(knife.ammo > 0);
    }
}
