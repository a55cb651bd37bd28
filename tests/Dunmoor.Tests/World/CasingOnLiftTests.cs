using System.Numerics;
using Dunmoor.Game.Content.Weapons.Effects;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

/// <summary>A spent casing that lands on a moving floor goes back to its pool rather than riding it for ever.</summary>
public class CasingOnLiftTests
{
    [Fact]
    public void A_casing_landing_on_the_port_lift_is_parked_and_one_on_the_ground_is_not()
    {
        MovingElevator? lift = null;
        using var f = new WorldFixture((s, _) =>
        {
            var root = s.Create("Scenery");
            var c = new LevelCanvas(s, root.Transform, ModeTheme.For(3), 5, 40f, 40f) { Start = new Vector2(0, -30) };
            lift = LevelFeatures.Lift(c, new Vector2(0, 12), LevelFeatures.LiftHeight, 0f);
        });
        var deck = lift!.Transform.Position;
        // Out of the pool a casing is switched on and started, as the weapon does when it ejects one.
        ShellEjection Eject(Vector3 at)
        {
            var o = f.H.Runtime.Instantiate(ShellTemplates.Pistol, at, Quaternion.Identity);
            o.SetActive(true);
            var shell = o.GetComponent<ShellEjection>()!;
            shell.InitializeShell(0.25f, 0.25f, 30);
            return shell;
        }
        var onLift = Eject(deck + new Vector3(0.3f, 0.6f, 0.2f));
        var onGround = Eject(new Vector3(4f, 0.6f, 12f));
        f.H.RunUntil(() => onLift.parked, 3f);
        Assert.Equal(ShellEjection.ParkedAt, onLift.Transform.Position);
        f.H.Run(0.5f);
        Assert.False(onGround.parked);
        Assert.InRange(onGround.Transform.Position.Y, -0.1f, 0.2f);
    }
}
