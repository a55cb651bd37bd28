/*
 * Places a gun at an offset and a turn, fires the weapon controller's triggers one by one, and
 * checks that each moves the gun and then returns it to that placement. This shows that the clips
 * act relative to the placed pose, which a model at the origin could not reveal.
 */
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Anim;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Animation;

public class WeaponAnimatorTests
{
    [Fact]
    public void Each_weapon_trigger_moves_the_model_from_where_it_was_placed_and_back()
    {
        using var h = new Headless();
        Animator? a = null;
        var placed = new Vector3(0.2f, -0.1f, 0.4f);
        var turned = MathX.Euler(0f, 30f, 0f);
        h.Runtime.Scenes.Register("W", s =>
        {
            var gun = s.Create("Gun");
            gun.Transform.LocalPosition = placed;
            gun.Transform.LocalRotation = turned;
            a = gun.AddComponent<Animator>();
            a.Controller = WeaponAnimator.Controller;
        });
        h.Runtime.Scenes.Load("W");
        h.Frames(2);
        Assert.Equal(placed, a!.Transform.LocalPosition);
        foreach (var trigger in new[] { "Fire", "Reload", "Pull", "Pump", "Melee", "MeleeSwingLeft", "MeleeSwingRight" })
        {
            a.SetTrigger(trigger);
            h.Frames(4);
            Assert.Equal(trigger, a.GetCurrentStateInfo(0).Name);
            // Some moves may shift the model and others turn it, so either change is enough.
            Assert.True(Vector3.Distance(placed, a.Transform.LocalPosition) > 0.001f || MathX.Angle(turned, a.Transform.LocalRotation) > 0.5f, trigger);
            h.Run(1.6f);
            Assert.Equal("Rest", a.GetCurrentStateInfo(0).Name);
            // The same gun serves every trigger, so an offset left behind by one would carry over
            // into the next.
            Assert.True(Vector3.Distance(placed, a.Transform.LocalPosition) < 1e-4f, trigger);
            Assert.True(MathX.Angle(turned, a.Transform.LocalRotation) < 0.1f, trigger);
        }
    }
}
