/*
 * Checks that a running yard settles to zero managed allocations per frame while the player is
 * submerged among water, movers, pickups, a damage zone and a ladder. The fixture builds the
 * scene, a warm-up runs, and only then are frames measured.
 */
using System.Numerics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.World;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.World;

public class WorldAllocationTests
{
    private static readonly Material Grey = new("grey") { Color = new Color(0.5f, 0.5f, 0.5f) };

    [Fact]
    public void A_yard_of_world_objects_allocates_nothing_per_frame_with_the_player_under_water()
    {
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Level").Transform;
            // The surface is at y 3 and the water 3 deep, so a player starting at y 1.2 is under
            // it.
            WaterBuilder.Build(s, root, new Vector3(0, 3f, 0), new Vector2(10, 10), 3f, WaterLook.Harbour);
            MoverBuilder.Elevator(s, root, new Vector3(10, 4f, 0), 3.5f, new Vector2(3, 3), Grey, Grey);
            MoverBuilder.Shuttle(s, root, new Vector3(-10, 1f, 0), 8f, new Vector2(3, 3), Grey);
            foreach (var row in PickupTable.Rows)
                PickupBuilder.Build(s, root, row.Kind, new Vector3(6, 0, -6 + (int)row.Kind));
            var zone = WorldFixture.Box(s, "Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            zone.AddComponent<DamageZone>().damage = 0f;
            LadderBuilder.Build(s, root, new Vector3(-6, 0, 8), 0f, 4f, Grey);
        }, start: new Vector3(0, 1.2f, 0));
        f.Vitals.invulnerable = true;
        // Start-up work happens in this second, outside the measured frames.
        f.H.Run(1f);
        Assert.True(f.Walker.holdingBreath);
        Assert.Equal(0, Allocations.SteadyState(() => f.H.Frames(1), iterations: 60));
    }
}
