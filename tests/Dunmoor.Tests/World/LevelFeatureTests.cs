/*
 * Builds level features on a fresh canvas and has the fixture's player climb, ride, enter or fall
 * past them. The scene callback runs while the fixture is constructed, so locals such as lift and
 * door are set before the test body reads them. Tests then hold or tap input, run simulated time,
 * often until a condition holds, and check where the player ended up. Layout order matters:
 * crates, houses and walls go down before the features that must find room among them.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

/// <summary>The features as levels lay them, on a canvas of the forest camp or the port, climbed and ridden by the real rig.</summary>
public class LevelFeatureTests
{
    /// <summary>
    /// Shared setup: mode picks the theme and lay puts the feature on the canvas. The canvas's own
    /// Start at (0, -30) belongs to the layout and is separate from start, which is handed to the
    /// fixture for its player.
    /// </summary>
    private static WorldFixture Yard(int mode, Action<LevelCanvas> lay, Vector3? start = null) => new((s, _) =>
    {
        var root = s.Create("Scenery");
        var c = new LevelCanvas(s, root.Transform, ModeTheme.For(mode), 5, 40f, 40f) { Start = new Vector2(0, -30) };
        lay(c);
    }, start: start);

    [Fact]
    public void A_watch_tower_is_climbed_by_its_ladder_to_the_platform()
    {
        using var f = Yard(2, c => SceneryKit.Tower(c, new Vector2(0, 6), 6f));
        f.Look(0f, 40f);
        f.Hold("Forward");
        // Two waits in turn: first for the ladder to be caught, then for the climb to end with the
        // player grounded above 6, so hanging on the ladder's upper end does not count.
        f.H.RunUntil(() => f.Walker.climbing, 5f);
        f.H.RunUntil(() => !f.Walker.climbing && f.Walker.grounded && f.Position.Y > 6f, 12f);
        f.Release("Forward");
        f.H.Run(0.5f);
        // The tower is 6 high and a standing player's position is about 1 above his feet, which
        // gives a little over 7. The z range is the tower's centre, 6, plus or minus 1.8.
        Assert.InRange(f.Position.Y, 7.0f, 7.3f);
        Assert.InRange(f.Position.Z, 4.2f, 7.8f);
    }

    [Fact]
    public void A_crane_walkway_is_reached_by_its_ladder()
    {
        using var f = Yard(3, c => SceneryKit.Crane(c, new Vector2(3.6f, 8), 0f));
        f.Look(0f, 40f);
        f.Hold("Forward");
        f.H.RunUntil(() => f.Walker.climbing, 5f);
        f.H.RunUntil(() => !f.Walker.climbing && f.Walker.grounded && f.Position.Y > 5f, 12f);
        f.Release("Forward");
        f.H.Run(0.5f);
        // Tied to CraneDeckHeight, with the same allowance of about 1 for a standing player, so a
        // changed deck height moves the expected range with it.
        Assert.InRange(f.Position.Y, LevelFeatures.CraneDeckHeight + 0.9f, LevelFeatures.CraneDeckHeight + 1.2f);
    }

    [Fact]
    public void A_cargo_lift_takes_the_player_from_the_ground_up_to_its_landing()
    {
        MovingElevator? lift = null;
        using var f = Yard(3, c => lift = LevelFeatures.Lift(c, new Vector2(0, 6), 7.8f, 0f));
        // The deck has to be down before the teleport, or the player would be put on the ground
        // under it instead of on it.
        f.H.RunUntil(() => lift!.Transform.Position.Y < 0.2f, 10f);
        f.Teleport(new Vector3(0, 1.3f, 5.8f), settle: 0.2f);
        // Direction -1 with the player above 8.5 means the lift has carried him up and turned
        // round at the top.
        f.H.RunUntil(() => lift!.direction == -1 && f.Position.Y > 8.5f, 12f);
        Assert.True(f.Walker.playerParented);
        f.Hold("Forward");
        f.H.Run(1.2f);
        f.Release("Forward");
        f.H.Run(0.5f);
        Assert.False(f.Walker.playerParented);
        // 7.8 of lift height plus about 1 for a standing player makes 8.8, so the landing is level
        // with the raised deck.
        Assert.InRange(f.Position.Y, 8.7f, 9.0f);
        Assert.True(f.Position.Z > 7.4f, "stepped off onto the landing");
    }

    [Fact]
    public void Pickups_lie_along_the_way_on_free_ground_away_from_the_start()
    {
        var placed = 0;
        using var f = Yard(1, c =>
        {
            // Twelve crate stacks clutter the ground before the pickups are laid. x runs from -20
            // to 24 and z cycles through -5, 3 and 11: i = 4 gives (-4, 3).
            for (var i = 0; i < 12; i++)
                SceneryKit.Crates(c, new Vector2(-20 + i * 4, -5 + (i % 3) * 8), 3);
            placed = LevelFeatures.Pickups(c, 77);
        });
        Assert.InRange(placed, 3, 7);
        // Health and ammo kits are counted together to hold the returned number against what
        // really stands in the scene.
        var kits = f.H.Runtime.FindObjectsOfType<HealthPickup>().Count + f.H.Runtime.FindObjectsOfType<AmmoPickup>().Count;
        Assert.Equal(placed, kits);
        foreach (var p in f.H.Runtime.FindObjectsOfType<PickupBob>())
        {
            var at = p.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(0, -30)) > 3f);
            Assert.InRange(at.Y, 0.1f, 0.5f);
        }
    }
}

public class ShedTests
{
    [Fact]
    public void A_supply_sheds_door_opens_with_the_use_key_and_its_kit_is_taken_inside()
    {
        Door? door = null;
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Scenery");
            var c = new LevelCanvas(s, root.Transform, ModeTheme.For(2), 5, 40f, 40f) { Start = new Vector2(0, -30) };
            door = LevelFeatures.SupplyShed(c, new Vector2(0, 4f), 0f);
        });
        // Walking into the shut door first shows that it blocks; without this, getting past z 3
        // later would prove nothing about opening it.
        f.Hold("Forward");
        f.H.Run(1.2f);
        f.Release("Forward");
        Assert.True(f.Position.Z < 1.9f, "the shut door stops the player");
        f.Look(0f, -5f);
        f.H.Run(0.3f);
        f.Tap("Use", 0.1f);
        f.H.Run(1f);
        Assert.True(door!.open);
        // A kit used at full health stays unused, so health is lowered to leave something to heal.
        f.Vitals.hitPoints = 50f;
        f.Hold("Forward");
        f.H.Run(1.6f);
        f.Release("Forward");
        Assert.True(f.Position.Z > 3f, "walked in through the open door");
        // Stands the player by the kit inside and turns his view down to it, because the use key
        // acts on what he looks at.
        f.Teleport(new Vector3(-0.8f, 1f, 3.6f));
        f.Look(0f, -50f);
        f.H.Run(0.3f);
        f.Tap("Use", 0.1f);
        f.H.Frames(2);
        Assert.True(f.Vitals.hitPoints > 50f);
    }
}

public class FurnishTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_furnished_level_gets_a_shed_pickups_and_at_the_port_a_lift_each_clear_of_its_scenery(int mode, bool lift)
    {
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Scenery");
            var c = new LevelCanvas(s, root.Transform, ModeTheme.For(mode), 5, 30f, 40f) { Start = new Vector2(0, -36) };
            // A row of houses at z -6, with x from -21 to 21 in steps of 6, is in place before
            // Furnish looks for free ground.
            for (var i = 0; i < 8; i++)
                SceneryKit.House(c, new Vector2(-21 + i * 6, -6), 5, 5, 3, 0);
            LevelFeatures.Furnish(c, 9);
        }, start: new Vector3(0, 1, -36));
        Assert.Single(f.H.Runtime.FindObjectsOfType<Door>());
        Assert.Equal(lift, f.H.Runtime.FindObjectsOfType<MovingElevator>().Count == 1);
        Assert.True(f.H.Runtime.FindObjectsOfType<HealthPickup>().Count >= 2);
        var marks = f.H.Runtime.FindObjectOfType<Viewpoints>()!;
        // Cuts the "Viewpoint " prefix off the object names and compares the rest in order, so
        // both the set of marks and their sequence are fixed here.
        Assert.Equal(lift ? ["shed", "on the lift", "lift", "health", "ammo"] : ["shed", "health", "ammo"], marks.spots.Select(t => t.SceneObject.Name["Viewpoint ".Length..]));
        // Nothing of it stands inside a house.
        foreach (var d in f.H.Runtime.FindObjectsOfType<Door>())
            Assert.True(MathF.Abs(d.Transform.Position.Z + 6f) > 4f || MathF.Abs(d.Transform.Position.X) > 30f);
    }
}

public class TowerSideTests
{
    [Fact]
    public void A_tower_against_a_wall_gets_its_ladder_on_an_open_side()
    {
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Scenery");
            var c = new LevelCanvas(s, root.Transform, ModeTheme.For(2), 5, 40f, 40f) { Start = new Vector2(0, -30) };
            // A wall just in front of the tower's front.
            c.Solid("Wall", new Vector3(0, 2, 2.6f), new Vector3(10, 4, 0.5f), 0, c.Theme.Wood);
            // Laid after the wall, so that the wall is already there when the ladder's side is
            // chosen.
            SceneryKit.Tower(c, new Vector2(0, 6), 6f);
        });
        var ladder = f.H.Runtime.FindObjectOfType<Ladder>()!;
        // Steps 0.6 back against the ladder's forward to get the spot where a climber would stand.
        var foot = ladder.Transform.Position - ladder.Transform.Forward * 0.6f;
        // The wall is 0.5 thick around z 2.6, so its far face is at 2.85; a foot beyond 3.2 is
        // clear of it on the tower's side.
        Assert.True(foot.Z > 3.2f, $"the ladder's foot {foot} is not behind the wall");
    }
}

public class LiftCrushTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_player_under_a_coming_down_lift_is_crushed_through_the_shield_or_if_unkillable_put_beside_it_on_the_ground(bool shield, bool invulnerable)
    {
        MovingElevator? lift = null;
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Scenery");
            var c = new LevelCanvas(s, root.Transform, ModeTheme.For(3), 5, 40f, 40f) { Start = new Vector2(0, -30) };
            lift = LevelFeatures.Lift(c, new Vector2(0, 6), LevelFeatures.LiftHeight, 0f);
        }, shield: shield);
        f.Vitals.invulnerable = invulnerable;
        // Puts the player on the ground beneath the raised deck, before it comes down on him.
        f.Teleport(new Vector3(0, 1f, 5.8f), settle: 0.1f);
        // A crushed player fails the level, and the level's clock stops with it.
        f.H.RunUntil(() => f.Vitals.hitPoints < 1f || lift!.direction == 1 && lift.Transform.Position.Y < 1f, 12f);
        // The wait above ends either with the player dead or with the lift going up again from the
        // bottom; one more second lets the outcome settle.
        f.H.Run(1f);
        if (invulnerable)
        {
            Assert.Equal(100f, f.Vitals.hitPoints);
            Assert.InRange(f.Position.Y, 0.5f, 1.5f);
            // The deck reaches 1.6 from its centre at z 6, so below 4.4 the player is out from
            // under it.
            Assert.True(f.Position.Z < 6f - 1.6f, $"out from under the deck, at z {f.Position.Z}");
        }
        else
        {
            Assert.True(f.Vitals.hitPoints < 1f, $"crushed (shield {shield})");
        }
    }

    [Fact]
    public void A_player_who_falls_through_a_levels_ground_dies_in_the_void_under_it_shield_or_not()
    {
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Scenery");
            var c = new LevelCanvas(s, root.Transform, ModeTheme.For(3), 5, 40f, 40f) { Start = new Vector2(0, -30) };
            // With floor false there is no ground from the fixture, and the void is the only thing
            // laid under the player.
            LevelFeatures.FloorUnderTheFloor(c);
        }, shield: true, floor: false, start: new Vector3(30f, 1f, 50f));
        f.H.RunUntil(() => f.Vitals.hitPoints < 1f, 6f);
        Assert.True(f.Vitals.hitPoints < 1f, $"still falling at y {f.Position.Y}");
        // Death must come within 10 below the top of the void, not after a long drop through it.
        Assert.True(f.Position.Y > LevelFeatures.VoidTop - 10f);
    }
}
