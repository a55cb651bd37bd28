/*
 * Measures how far the rifle's model rolls from its resting angle during a strafe and during a
 * guard. Each key is held for a second so the roll can settle before it is compared with the
 * weapon's view values.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.WeaponsFeel;

public sealed class WeaponRollTests
{
    [Fact]
    public void The_gun_leans_into_a_strafe_and_onto_its_side_for_a_guard_turning_about_its_muzzle()
    {
        using var f = new WeaponFixture(targetDistance: 80f);
        var w = f.Draw(3);
        var model = w.weaponMesh!.Transform;
        var rest = w.initialRollAngle;
        // Taking the difference as an angle keeps the sign across the wrap: 350 degrees against a
        // rest of 0 is -10.
        float Roll() => MathX.DeltaAngle(rest, model.LocalEulerAngles.Z);
        // Kept in the weapon's own space, so only the model's turning can shift it, not the
        // player's movement.
        var muzzle = w.SceneObject.Transform.InverseTransformPoint(w.muzzleFlash!.Transform.Position);
        Assert.Equal(0f, Roll(), 1);

        f.Hold("Right");
        f.H.Run(1f);
        Assert.Equal(-w.view.strafeRoll, Roll(), 1);
        f.Release("Right");

        // A weapon whose aim is a guard goes over onto its side, and back; the muzzle never moves in the hands.
        w.view.zoomIsBlock = true;
        f.Hold("Zoom");
        f.H.Run(1f);
        Assert.True(f.Vitals.zoomed);
        Assert.Equal(w.view.blockRoll, Roll(), 1);
        Assert.True((w.SceneObject.Transform.InverseTransformPoint(w.muzzleFlash.Transform.Position) - muzzle).Length() < 0.01f);
        f.Release("Zoom");
        f.H.Run(1f);
        Assert.Equal(0f, Roll(), 1);
    }
}
