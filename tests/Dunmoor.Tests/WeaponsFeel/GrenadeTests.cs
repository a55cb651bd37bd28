/*
 * Follows one grenade from the throw to the blast in the impact scene. The effects and the fuse
 * are set on it before SetActive(true), then a push sends it up and forward. The test steps single
 * frames to catch a bounce, waits for the grenade to switch itself off, and compares the elapsed
 * time and the blast's position with the throw.
 */
using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Weapons.Effects;
using Dunmoor.Game.Weapons.Aim;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Game.World.Explosives;

namespace Dunmoor.Tests.WeaponsFeel;

public class GrenadeTests
{
    [Fact]
    public void A_thrown_grenade_bounces_rolls_and_goes_off_when_its_fuse_burns_down()
    {
        using var f = new ImpactFixture();
        var grenade = f.H.Runtime.Instantiate(GrenadeTemplates.Thrown, new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        var fuse = grenade.GetComponent<GrenadeObject>()!;
        fuse.WeaponEffectsComponent = f.Fx;
        fuse.fuseTimeAmt = PullThrow.FuseAfterPull(2f, 0.5f);
        grenade.SetActive(true);
        var body = grenade.GetComponent<Body>()!;
        body.AddForce(new Vector3(0f, 2f, 6f), ForceMode.VelocityChange);
        var thrownAt = f.H.Runtime.Time.Time;
        var rose = false;
        var wentUp = false;
        // The loop also stops if the grenade goes off early. The upward throw alone can't pass for
        // a bounce, because rose turns true only on the way down.
        for (var i = 0; i < 60 && grenade.ActiveSelf; i++)
        {
            f.H.Frames(1);
            // Down once and up again off the floor: a bounce.
            if (body.Velocity.Y < -1f)
                rose = true;
            if (rose && body.Velocity.Y > 0.3f)
                wentUp = true;
        }
        Assert.True(wentUp);
        Assert.True(grenade.Transform.Position.Z > 2f);
        f.H.RunUntil(() => !grenade.ActiveSelf, 3f);
        // Half a pull on a 2 s fuse leaves about 1.2 s; the extra 0.05 s covers the frames that
        // notice it.
        Assert.InRange(f.H.Runtime.Time.Time - thrownAt, 1.2f, 1.25f);
        Assert.True(grenade.Transform.Position.Y > -0.05f);
        var blast = f.Fx.explosion!.GetComponentsInChildren<ParticleSystem>();
        Assert.All(blast, ps => Assert.True(ps.ParticleCount > 0));
        Assert.Equal(grenade.Transform.Position, f.Fx.explosion.Transform.Position);
    }
}
