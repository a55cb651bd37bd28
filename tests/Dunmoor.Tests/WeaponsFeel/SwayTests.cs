/*
 * Steers the real player rig with simulated look input and measures how the held weapon answers.
 * Rig builds the fixture, makes sure a sway and a pivot sit on the weapon object, and links the
 * sway to the sights whose offsets are then read. The first test samples those offsets after
 * single frames; the second switches the pivot to free aim and compares its accumulated angles
 * with the camera's rotation. The caller of Rig must dispose the fixture it gets back.
 */
using Dunmoor.Game.Player;
using Dunmoor.Game.Settings;
using Dunmoor.Game.Weapons.Aim;

namespace Dunmoor.Tests.WeaponsFeel;

public class SwayTests
{
    private static (SightsFixture F, GunSway Sway, WeaponPivot Pivot) Rig()
    {
        var f = new SightsFixture();
        var root = CameraControl.Find(f.P.H.Runtime)!.weaponObj!;
        // Reuses a component already on the weapon object, so the test never measures one of two
        // competing copies.
        var pivot = root.GetComponent<WeaponPivot>() ?? root.AddComponent(new WeaponPivot());
        var sway = root.GetComponent<GunSway>() ?? root.AddComponent(new GunSway());
        sway.IronsightsComponent = f.Sights;
        f.P.H.Frames(2);
        return (f, sway, pivot);
    }

    [Fact]
    public void A_quick_turn_trails_the_weapon_by_at_most_its_swing_and_a_look_up_never_lifts_it()
    {
        var (f, sway, _) = Rig();
        using var _f = f;
        // Starting highest at MinValue means the later check for exactly 0 needs a real sample,
        // while lowest must truly fall below its start.
        float widest = 0f, highest = float.MinValue, lowest = 0f;
        foreach (var (axis, value) in new[] { (InputActions.JoystickLookX, 1f), (InputActions.JoystickLookY, 1f), (InputActions.JoystickLookY, -1f) })
        {
            f.P.Input.Axes[axis] = value;
            for (var i = 0; i < 40; i++)
            {
                f.P.H.Frames(1);
                widest = MathF.Max(widest, MathF.Abs(f.Sights.side));
                highest = MathF.Max(highest, f.Sights.raise);
                lowest = MathF.Min(lowest, f.Sights.raise);
            }
            f.P.Input.Axes.Remove(axis);
            // Half a second without input lets the offset settle before the next axis is tried.
            f.P.H.Run(0.5f);
        }
        Assert.Equal(sway.swingAmt, widest, 5);
        Assert.Equal(0f, highest);
        Assert.True(lowest < -0.01f);
    }

    [Fact]
    public void Aiming_freely_the_view_holds_still_until_the_weapon_reaches_the_edge_of_its_box()
    {
        var (f, _, pivot) = Rig();
        using var _f = f;
        var look = CameraControl.Find(f.P.H.Runtime)!.MouseLookComponent!;
        pivot.deadzoneLooking = true;
        f.P.H.Frames(1);
        var yaw = look.rotationX;
        // A slow turn, so the last frame before the edge is caught short of it.
        f.P.Input.Axes[InputActions.MouseX] = 0.1f;
        // Stops at 47.5, half a unit short of the edge at 48, where the view must still be
        // unmoved.
        f.P.H.RunUntil(() => pivot.sumX >= 47.5f, 30f);
        Assert.Equal(yaw, look.rotationX, 3);
        f.P.H.Run(0.3f);
        Assert.Equal(48f, pivot.sumX);
        Assert.True(look.rotationX > yaw + 1f);
        f.P.Input.Axes.Remove(InputActions.MouseX);

        // Positive input runs down to -31 and negative up to 12. Resetting sumY afterwards starts
        // the second run from the middle again.
        foreach (var (input, edge) in new[] { (0.1f, -31f), (-0.1f, 12f) })
        {
            var pitch = look.rotationY;
            f.P.Input.Axes[InputActions.MouseY] = input;
            f.P.H.RunUntil(() => MathF.Abs(pivot.sumY - edge) < 0.5f, 30f);
            Assert.Equal(pitch, look.rotationY, 3);
            f.P.Input.Axes.Remove(InputActions.MouseY);
            pivot.sumY = 0f;
        }
    }
}
