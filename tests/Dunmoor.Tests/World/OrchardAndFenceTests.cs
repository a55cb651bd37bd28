/*
 * Checks two props against the physics world: apples that hang until something disturbs them, and
 * a wire fence that blocks bodies but not rays. The apple test keeps one fruit untouched as a
 * control beside a shot one and a knocked one, then feeds the fallen fruit to the player by
 * message. The fence test casts its rays first and only then walks the player into the wire.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

/// <summary>Fruit that hangs until shot or knocked and is eaten once down; a wire fence that stops a walker but not a look or a shot.</summary>
public class OrchardAndFenceTests
{
    [Fact]
    public void Fruit_hangs_until_hit_or_knocked_then_falls_and_feeds_a_hungry_player()
    {
        SceneObject? shot = null, knocked = null, left = null;
        using var f = new WorldFixture((s, _) =>
        {
            shot = AppleBuilder.Apple(s, null, new Vector3(0, 2.4f, 6));
            knocked = AppleBuilder.Apple(s, null, new Vector3(3, 2.4f, 6));
            left = AppleBuilder.Apple(s, null, new Vector3(-3, 2.4f, 6));
        });
        f.H.Run(1f);
        Assert.All([shot!, knocked!, left!], a => Assert.Equal(2.4f, a.Transform.Position.Y, 2));

        shot!.GetComponent<AppleFall>()!.ApplyDamage(new Damage(1f, DamageKind.Bullet, null, Vector3.Zero, Vector3.UnitZ, true));
        // A 0.3 crate dropped from 3.2 lands on the second apple at 2.4, so this one is loosened
        // by contact and not by damage.
        f.H.Runtime.Instantiate(new Template("Stone", s => WorldFixture.Crate(s, "Stone", Vector3.Zero, 0.3f)), new Vector3(3, 3.2f, 6), Quaternion.Identity);
        f.H.Run(2f);
        Assert.InRange(shot.Transform.Position.Y, 0f, 0.3f);
        Assert.InRange(knocked!.Transform.Position.Y, 0f, 0.6f);
        Assert.Equal(2.4f, left!.Transform.Position.Y, 2);

        var vitals = f.Vitals;
        // Hunger has to be switched on and above zero, or the fruit would have nothing to take
        // away.
        vitals.usePlayerHunger = true;
        vitals.hungerPoints = 30f;
        shot.SendMessageUpwards(GameMessages.PickUpItem, f.Player);
        f.H.Frames(2);
        Assert.Equal(30f - AppleBuilder.FruitHunger, vitals.hungerPoints);
        Assert.True(shot.IsDestroyed, "eaten");
    }

    [Fact]
    public void The_fence_stops_a_walker_rattles_and_is_seen_and_shot_through()
    {
        FenceRustle? fence = null;
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Scenery");
            var c = new LevelCanvas(s, root.Transform, ModeTheme.For(1), 5, 40f, 40f) { Start = new Vector2(0, -30) };
            fence = LevelDressing.Fence(c, new Vector2(0, 4f), 0f);
        });
        var physics = PhysicsWorld.Of(f.H.Runtime);
        // The ray runs along z from 1.2 to 11.2 and so crosses the fence at z 4; hitting nothing
        // means the wire is open to this layer mask.
        Assert.False(physics.Raycast(new Vector3(0.15f, 1.2f, 1.2f), Vector3.UnitZ, out _, 10f, GameLayers.PlayerShots), "a shot passes between the wires");
        Assert.False(physics.Raycast(new Vector3(0.15f, 1.2f, 1.2f), Vector3.UnitZ, out _, 10f, GameLayers.SoldierSight), "a soldier sees through");

        f.Input.Axes["Joystick Move Y"] = 1f;
        f.H.Run(4f);
        // At least 2.5 shows that the player did walk up to the fence, and at most 3.95 that he
        // stopped short of its line at z 4.
        Assert.InRange(f.Position.Z, 2.5f, 3.95f);
        Assert.True(fence!.lastRustleTime > 0f, "brushing it rattles");
    }
}
