/*
 * Plays the level builders' ladder, water, pickups and lift through the real player rig in a
 * headless run. Each test hands WorldFixture a callback that adds objects while the scene loads,
 * and the fixture's constructor then runs about 0.6 s before returning, so objects captured in the
 * callback are ready to use afterwards. The test then drives the player by view, held buttons or
 * teleport, advances time, and reads the resulting state; input or a teleport shows its effect
 * only once frames have run.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

/// <summary>The builders levels use, each played through with the real player rig.</summary>
public class WorldKitTests
{
    private static readonly Material Grey = new("grey") { Color = new Color(0.5f, 0.5f, 0.5f) };

    [Fact]
    public void A_built_ladder_on_a_tower_is_climbed_and_left_onto_the_platform()
    {
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Level").Transform;
            // The top face is at 5.875 + 0.125 = 6, level with the 6 m ladder, and the near edge
            // is at 6 - 1.9 = 4.1, just behind the ladder at z 4.05.
            WorldFixture.Box(s, "Platform", new Vector3(0, 5.875f, 6f), new Vector3(3.8f, 0.25f, 3.8f));
            LadderBuilder.Build(s, root, new Vector3(0, 0, 4.05f), 0f, 6f, Grey);
        });
        f.Look(0f, 35f);
        f.Hold("Forward");
        // Waiting for the climb first matters, because the next wait also looks for a grounded
        // player who is not climbing.
        f.H.RunUntil(() => f.Walker.climbing, 3f);
        // Z 4.6 is half a metre in from the platform's edge, so merely touching the lip does not
        // end the wait.
        f.H.RunUntil(() => !f.Walker.climbing && f.Walker.grounded && f.Position.Z > 4.6f, 10f);
        f.Release("Forward");
        f.H.Run(0.5f);
        // The player's position sits about 1 m above the surface stood on, so 7 means standing on
        // the platform at 6.
        Assert.InRange(f.Position.Y, 6.9f, 7.1f);
        Assert.True(f.Vitals.hitPoints >= 100f, "stepping off the top is no fall");
    }

    [Fact]
    public void Built_water_shows_its_underwater_wash_and_fog_only_while_the_view_is_under()
    {
        WaterZone? zone = null;
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Level").Transform;
            // A tank standing on the yard: surface 3 m up.
            zone = WaterBuilder.Build(s, root, new Vector3(0, 3f, 20f), new Vector2(8, 8), 3f, WaterLook.Pond);
            Dunmoor.Game.Content.Sounds.WorldAudio.AddAmbience(s);
        });
        var wind = f.H.Runtime.Find(Dunmoor.Game.Content.Sounds.WorldAudio.AmbienceName)!.GetComponent<Dunmoor.Engine.Audio.AudioSource>()!;
        f.H.Frames(2);
        Assert.True(wind.IsPlaying);
        Assert.False(zone!.underwaterTint!.ActiveSelf);
        Assert.True(zone.waterPlaneTop!.ActiveSelf);
        f.Teleport(new Vector3(0, 1.2f, 20f), settle: 0.3f);
        Assert.True(zone.underwaterTint.ActiveSelf);
        Assert.False(zone.waterPlaneTop.ActiveSelf);
        Assert.Equal(WaterLook.Pond.Clarity, RenderSettings.Of(f.H.Runtime).FogEnd);
        Assert.True(zone.bubblesEffect!.ParticleCount > 0, "bubbles rise round the view");
        Assert.False(wind.IsPlaying, "the wind is not heard under water");
        Assert.True(zone.audioSource!.IsPlaying, "the underwater loop is");
        f.Teleport(new Vector3(0, 1f, 0f), settle: 0.1f);
        Assert.False(zone.underwaterTint.ActiveSelf);
        Assert.True(wind.IsPlaying);
        // Only a change from the underwater value is checked, not which fog distance returns.
        Assert.NotEqual(WaterLook.Pond.Clarity, RenderSettings.Of(f.H.Runtime).FogEnd);
    }

    [Fact]
    public void A_built_health_kit_on_the_ground_is_taken_with_the_use_key_from_a_step_away()
    {
        SceneObject? kit = null;
        using var f = new WorldFixture((s, _) =>
            kit = PickupBuilder.Build(s, s.Create("Level").Transform, PickupKind.Health, new Vector3(0, 0, 1.3f)));
        f.Vitals.hitPoints = 60f;
        // Yaw 0 faces +z, where the kit lies 1.3 m away, and the negative pitch looks down at it.
        f.Look(0f, -40f);
        f.H.Run(0.3f);
        f.Tap("Use", 0.1f);
        f.H.Frames(2);
        Assert.Equal(60f + PickupTable.Of(PickupKind.Health).Amount, f.Vitals.hitPoints);
        Assert.True(kit!.IsDestroyed);
    }

    [Fact]
    public void Every_pickup_kind_builds_a_usable_turning_model_with_its_script()
    {
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Level").Transform;
            var x = -4f;
            foreach (var row in PickupTable.Rows)
            {
                PickupBuilder.Build(s, root, row.Kind, new Vector3(x, 0, 8f), weaponNumber: 3);
                x += 2f;
            }
        });
        foreach (var row in PickupTable.Rows)
        {
            // Objects are found by kind name plus a suffix, so Health is looked up as
            // "HealthPickup".
            var o = f.H.Runtime.Find(row.Kind + "Pickup")!;
            Assert.Equal("Usable", o.Tag);
            Assert.Equal(Pickups.Layer, o.Layer);
            Assert.NotNull(o.GetComponent<PickupBob>());
            Assert.Single(o.GetComponentsInChildren<MeshRenderer>());
            Assert.NotNull(o.GetComponentInChildren<MeshRenderer>()!.Mesh!.Colors);
            Assert.True(o.GetComponent<HealthPickup>() is not null || o.GetComponent<AmmoPickup>() is not null
                || o.GetComponent<FoodPickup>() is not null || o.GetComponent<DrinkPickup>() is not null);
        }
    }

    [Fact]
    public void A_built_lift_carries_the_player_down_and_up_again()
    {
        MovingElevator? lift = null;
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Level").Transform;
            // From y 6 a travel of 5.5 puts the low stop at 0.5; the player starts 1.1 above the
            // lift's own position.
            lift = MoverBuilder.Elevator(s, root, new Vector3(0, 6f, 12f), 5.5f, new Vector2(3f, 3f), Grey, Grey);
        }, start: new Vector3(0, 7.1f, 12f));
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 60 * 9; i++)
        {
            f.H.Frames(1);
            lowest = MathF.Min(lowest, f.Position.Y);
            highest = MathF.Max(highest, f.Position.Y);
            // Checked on each frame, so a rider who sinks through, lags behind or is thrown off
            // fails at that moment.
            Assert.InRange(f.Position.Y - lift!.Transform.Position.Y, 0.9f, 1.4f);
        }
        // The low stop at 0.5 plus roughly 1 m of player offset gives about 1.5.
        Assert.InRange(lowest, 1.2f, 1.8f);
        Assert.True(highest > 6.5f);
        Assert.True(f.Vitals.hitPoints >= 100f);
    }
}
