/*
 * Checks that the teleport key takes the player through the marked viewpoints in the order they
 * were added and returns to the first after the last.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

public class ViewpointTests
{
    [Fact]
    public void The_teleport_key_visits_the_marked_spots_in_turn_and_starts_over()
    {
        Viewpoints? marks = null;
        using var f = new WorldFixture((s, _) =>
        {
            marks = s.Create("Marks").AddComponent<Viewpoints>();
            foreach (var z in new[] { 10f, 20f })
            {
                var spot = s.Create("Spot");
                spot.Transform.Position = new Vector3(5, 1, z);
                marks.Add(spot.Transform, 90f, -10f);
            }
        });
        var seen = new List<float>();
        // Three presses on two marks: the third has to land on z 10 again. Rounding z absorbs
        // small shifts while the player settles.
        for (var i = 0; i < 3; i++)
        {
            f.Tap(Viewpoints.TeleportButton, 0.02f);
            f.H.Run(0.3f);
            seen.Add(MathF.Round(f.Position.Z));
        }
        Assert.Equal([10f, 20f, 10f], seen);
        Assert.Equal(5f, f.Position.X, 1);
    }
}
