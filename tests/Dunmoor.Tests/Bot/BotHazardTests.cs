using System.Numerics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Content.World;
using Dunmoor.Tests.Combat;
using Xunit;

namespace Dunmoor.Tests.Bot;

public sealed class BotHazardTests
{
    private static readonly Material Grey = new("grey");

    [Fact]
    public void Caught_under_a_raised_lift_deck_it_walks_out_before_the_deck_comes_down()
    {
        using var f = new CombatFixture();
        var scene = f.Runtime.Scenes.ActiveScene!;
        // The deck starts at the top, 7 m over the player's head, and comes down on it in about three seconds.
        scene.Build(() => MoverBuilder.Elevator(scene, scene.Create("Level").Transform, new Vector3(0, 7f, 0), 6.85f, new Vector2(4f, 4f), Grey, Grey));
        f.H.Frames(1);
        var health = f.Vitals.hitPoints;
        AutoplayBot.Attach(f.Runtime);
        f.H.Run(8f);
        Assert.Equal(health, f.Vitals.hitPoints);
        var p = f.Player.Transform.Position;
        Assert.True(MathF.Abs(p.X) > 2f || MathF.Abs(p.Z) > 2f, $"still under the deck at {p}");
    }
}
