using System.Numerics;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Player;

public class MovementTests
{
    [Fact]
    public void Walking_forward_moves_the_body_at_walking_speed_and_the_wall_stops_it_at_once()
    {
        using var f = new PlayerFixture();
        Assert.True(f.Walker.grounded, "standing on the floor");
        var start = f.Position;
        f.Hold("Forward");
        f.H.Run(0.5f);
        var speed = new Vector3(f.Walker.velocity.X, 0, f.Walker.velocity.Z).Length();
        Assert.InRange(speed, 3.5f, 4.2f);
        f.H.Run(1.5f);
        var atWall = f.Position.Z;
        Assert.InRange(atWall, 3.0f, 4.0f - 0.3f);
        Assert.Equal(0f, f.Walker.inputY);
        f.Release("Forward");
        f.Hold("Back");
        f.H.Run(0.5f);
        Assert.True(f.Position.Z < atWall - 0.5f, "backing away from the wall is free");
        _ = start;
    }
}
