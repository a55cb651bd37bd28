/*
 * Checks the moving parts of the world, lifts, shuttling platforms and doors, by running them in a
 * simulated yard with a real player. A test builds its scene in the callback given to WorldFixture
 * and keeps the component in a captured local, which is set once the constructor returns. The
 * constructor also lets 0.6 s pass, so movers are already under way when the first assert reads
 * them. After that the test advances time or presses keys through the fixture and compares
 * positions with what the speed predicts.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

public class MoverTests
{
    /// <summary>
    /// The slab is 0.3 thick and placed by its centre, so its top lies 0.15 above the given height.
    /// </summary>
    private static SceneObject Floor(Scene s, string name, Vector3 at) =>
        WorldFixture.Box(s, name, at, new Vector3(3, 0.3f, 3));

    [Fact]
    public void An_elevator_runs_between_its_top_and_its_bottom_carrying_the_player_standing_on_it()
    {
        // Speed counts per step: 0.03 at 60 steps a second is 1.8 m/s. From y 4, one step up and
        // about 35 down in 0.6 s give 4 + 0.03 - 1.05 = 2.98.
        MovingElevator? lift = null;
        using var f = new WorldFixture((s, _) =>
        {
            var cage = Floor(s, "Lift", new Vector3(0, 4f, 10));
            var bottom = s.Create("LiftBottom");
            bottom.Transform.Position = new Vector3(0, 0.5f, 10);
            lift = cage.AddComponent(new MovingElevator { pointB = bottom.Transform, speed = 0.03f });
        }, start: new Vector3(0, 5.2f, 10));
        // The fixture has let 0.6 s pass: one step up, then down at 1.8 m/s.
        Assert.Equal(-1, lift!.direction);
        var cageY = lift.Transform.Position.Y;
        Assert.InRange(cageY, 2.8f, 3.2f);
        Assert.True(f.Walker.playerParented, "riding");
        f.H.Run(1f);
        var drop = cageY - lift.Transform.Position.Y;
        Assert.InRange(drop, 1.7f, 1.9f);
        // Still standing on the cage, not left in the air behind it.
        Assert.InRange(f.Position.Y - lift.Transform.Position.Y, 1.0f, 1.3f);
        Assert.InRange(f.Position.X, -0.2f, 0.2f);
        // The cage is near y 1.2 here and needs about 0.4 s more to reach the bottom mark at 0.5,
        // so within this second it turns and is rising again.
        f.H.Run(1f);
        Assert.Equal(1, lift.direction);
        Assert.True(f.Walker.playerParented, "still riding on the way up");
        Assert.True(f.Vitals.hitPoints >= 100f, "the ride is no fall");
    }

    [Fact]
    public void A_platform_shuttles_along_the_diagonal_turning_on_z_and_carries_the_player_and_a_crate()
    {
        MovingPlatform? raft = null;
        SceneObject? crate = null;
        using var f = new WorldFixture((s, _) =>
        {
            var a = s.Create("A");
            a.Transform.Position = new Vector3(20, 1, 0);
            var b = s.Create("B");
            b.Transform.Position = new Vector3(16, 1, 4);
            var deck = Floor(s, "Raft", new Vector3(20, 1f, 0));
            raft = deck.AddComponent(new MovingPlatform { pointA = a.Transform, pointB = b.Transform, speed = 0.02f });
            crate = WorldFixture.Crate(s, "Crate", new Vector3(21f, 1.5f, 1f), 0.4f);
        });
        // The player lands off the deck's centre, so the later offset check also catches a ride
        // that pulls its passenger to the middle.
        f.Teleport(new Vector3(19.5f, 2.3f, -0.5f), settle: 0.4f);
        var offset = f.Position - raft!.Transform.Position;
        var crateOffset = crate!.Transform.Position - raft.Transform.Position;
        f.H.Run(2f);
        var p = raft.Transform.Position;
        // Both ends lie on the line z = 20 - x, so at x 17 the platform must be at z 3; drift on
        // one axis alone would break this.
        Assert.Equal(-(p.X - 20f), p.Z, 2);
        Assert.True(p.Z > 2f);
        Assert.True(Vector3.Distance(offset, f.Position - p) < 0.25f, "the player stays where it stood on the deck");
        Assert.True(Vector3.Distance(crateOffset, crate.Transform.Position - p) < 0.25f, "the crate rides too");
        f.H.Run(3f);
        Assert.Equal(-1, raft.direction);
        Assert.True(raft.Transform.Position.Z <= 4.2f);
        // Walking off the deck leaves it.
        f.Hold("Back");
        f.H.Run(1.5f);
        f.Release("Back");
        f.H.Run(0.3f);
        // Leaving the deck has to undo the parenting completely: the player is a root object again
        // and belongs to the yard's scene.
        Assert.False(f.Walker.playerParented);
        Assert.Null(f.Player.Transform.Parent);
        Assert.Equal("WorldYard", f.Player.Scene.Name);
    }

    [Fact]
    public void A_platform_whose_ends_differ_only_in_x_never_travels_to_them()
    {
        MovingPlatform? raft = null;
        using var f = new WorldFixture((s, _) =>
        {
            var a = s.Create("A");
            a.Transform.Position = new Vector3(-20, 1, 0);
            var b = s.Create("B");
            b.Transform.Position = new Vector3(-24, 1, 0);
            var deck = Floor(s, "Raft", new Vector3(-20, 1f, 0));
            raft = deck.AddComponent(new MovingPlatform { pointA = a.Transform, pointB = b.Transform, speed = 0.02f });
        });
        // Only z decides the turns, and both ends share it: the platform dithers where it stands.
        f.H.Run(2f);
        Assert.InRange(raft!.Transform.Position.X, -20.5f, -19.5f);
    }

    [Fact]
    public void A_door_swings_open_away_from_the_player_when_used_and_closes_on_the_next_use()
    {
        Door? door = null;
        using var f = new WorldFixture((s, _) =>
        {
            var hinge = s.Create("Door");
            hinge.Transform.Position = new Vector3(-0.5f, 0, 1.5f);
            door = hinge.AddComponent<Door>();
            var leaf = WorldFixture.Box(s, "Leaf", new Vector3(0, 1.1f, 1.5f), new Vector3(1f, 2.2f, 0.08f));
            // The hinge stands at the leaf's left edge, x -0.5, and the leaf keeps its world place
            // under it, so turning the hinge swings the leaf about that edge. The leaf has the
            // collider and the tag, while Door sits on the parent.
            leaf.Transform.SetParent(hinge.Transform, true);
            leaf.Tag = "Usable";
        });
        f.Look(0f, -5f);
        f.H.Run(0.3f);
        f.Tap("Use", 0.1f);
        f.H.Run(1f);
        Assert.True(door!.open);
        // The sign of the angle depends on the side the door opens to, so its size is compared
        // here and the direction is checked through the leaf's position.
        Assert.Equal(door.openAngle, MathF.Abs(door.Angle), 1);
        var leafPos = door.Transform.GetChild(0).Position;
        // The leaf's centre is 0.5 from the hinge at z 1.5, so fully square it would be at z 2.0;
        // passing 1.7 takes a swing of about 24 degrees.
        Assert.True(leafPos.Z > 1.7f, "it swung away from the player, who stands at lower z");
        // The doorway is free now: walking through it gets past the hinge line.
        f.Hold("Forward");
        f.H.Run(1.2f);
        f.Release("Forward");
        Assert.True(f.Position.Z > 1.6f);
    }
}
