using Dunmoor.Game.Settings;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.WeaponsFeel;

public class SightsTests
{
    /// <summary>Seconds until the field of view has covered half the way to its target.</summary>
    private static float HalfWay(SightsFixture f, float from, float to)
    {
        var start = f.Now;
        // From 75 to 55, half way means within 10 degrees of the target, so the clock stops at 65.
        // The absolute values let the same test serve for opening.
        f.P.H.RunUntil(() => MathF.Abs(f.Main.FieldOfView - to) <= MathF.Abs(to - from) * 0.5f, 2f);
        return f.Now - start;
    }

    [Fact]
    public void Aiming_closes_the_view_to_the_weapons_field_quickly_and_opens_it_again_half_as_fast()
    {
        using var f = new SightsFixture(v => v.zoomFOV = 55f);
        Assert.Equal(75f, f.Main.FieldOfView, 2);
        f.P.Hold(InputActions.Zoom);
        var closing = HalfWay(f, 75f, 55f);
        f.P.H.Run(0.6f);
        Assert.True(f.Sights.aimed);
        Assert.Equal(55f, f.Main.FieldOfView, 1);
        Assert.Equal(0.09f, f.Sights.FovSmoothSpeed);
        f.P.Release(InputActions.Zoom);
        var opening = HalfWay(f, 55f, 75f);
        f.P.H.Run(1f);
        Assert.Equal(75f, f.Main.FieldOfView, 1);
        // Critically damped: half the way takes about 0.84 of the smoothing time (0.09 s in, 0.18 s out).
        Assert.InRange(closing, 0.05f, 0.11f);
        // 0.84 of 0.18 s is about 0.15 s, and of 0.09 s about 0.08 s. The two ranges do not
        // overlap, so passing both also proves that closing is the faster.
        Assert.InRange(opening, 0.12f, 0.2f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(110)]
    public void A_field_of_view_chosen_in_the_settings_becomes_the_rest_view_at_once(int horizontal)
    {
        using var f = new SightsFixture();
        Assert.Equal(75f, f.Main.FieldOfView, 1);
        GameSettings.Of(f.P.H.Runtime).FieldOfView = horizontal;
        f.P.H.Run(1f);
        // The setting is a horizontal angle and the camera takes a vertical one, so the expected
        // value goes through the conversion.
        Assert.Equal(Dunmoor.Game.Settings.FieldOfView.CameraVertical(horizontal), f.Main.FieldOfView, 1);
    }

    [Theory]
    [InlineData(0f, 1f, 85f)]
    [InlineData(1f, 0f, 75f)]
    public void Sprinting_widens_the_view_only_when_running_forward(float x, float y, float expected)
    {
        using var f = new SightsFixture();
        // Facing away from the fixture's wall, with open floor ahead.
        f.P.Teleport(new System.Numerics.Vector3(0f, 1f, 0f), 180f);
        f.P.Input.Axes[InputActions.JoystickMoveX] = x;
        f.P.Input.Axes[InputActions.JoystickMoveY] = y;
        f.P.Hold(InputActions.Sprint);
        f.P.H.Run(1.2f);
        // These two hold the sideways row together: its view stays at 75 because the sprint is
        // forward only, and not because the player failed to move.
        Assert.True(f.P.Walker.forwardSprintOnly);
        Assert.True(f.P.Walker.moving);
        Assert.Equal(expected, f.Main.FieldOfView, 1);
    }

    [Theory]
    [InlineData(false, -0.025f)]
    [InlineData(true, -0.0175f)]
    public void A_shot_pushes_the_weapon_back_for_a_tenth_of_a_second_then_it_eases_home(bool aim, float kick)
    {
        using var f = new SightsFixture();
        if (aim)
            f.P.Hold(InputActions.Zoom);
        f.P.H.Run(0.5f);
        // Writing the time of the last shot is all it takes to fake one. The weapon's shooting
        // flag stays false.
        f.Gun.lastShotTime = f.Now;
        f.P.H.Frames(2);
        Assert.Equal(kick, f.Sights.zPosRecNext);
        f.P.H.Run(0.1f);
        Assert.Equal(0f, f.Sights.zPosRecNext);
        var deepest = f.Sights.zPosRec;
        // The kick is negative, so it is the lower bound: from the hip the weapon must sit between
        // -0.025 and -0.005. It need not reach the full kick, since it eases towards it.
        Assert.InRange(deepest, kick, kick * 0.2f);
        f.P.H.Run(0.25f);
        // Still on its way home: from a depth of -0.02 this allows -0.014 to -0.002.
        Assert.InRange(f.Sights.zPosRec, deepest * 0.7f, deepest * 0.1f);
        f.P.H.Run(1.5f);
        Assert.Equal(0f, f.Sights.zPosRec, 4);
        Assert.Equal(f.Sights.tempGunPos, f.Gun.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, 0.0012f)]
    [InlineData(true, 0.0005f)]
    public void Standing_still_the_weapon_breathes_in_a_small_figure_that_aiming_steadies(bool aim, float amplitude)
    {
        using var f = new SightsFixture();
        if (aim)
            f.P.Hold(InputActions.Zoom);
        // The peaks are gathered from the first frame with no time to settle, so in the aimed row
        // even the earliest sway must keep to the smaller figure.
        float maxX = 0f, maxY = 0f;
        for (var i = 0; i < 6 * 60; i++)
        {
            f.P.H.Frames(1);
            maxX = MathF.Max(maxX, MathF.Abs(f.Sights.idleX));
            maxY = MathF.Max(maxY, MathF.Abs(f.Sights.idleY));
        }
        Assert.Equal(amplitude, maxX, 5);
        Assert.Equal(amplitude, maxY, 5);
    }

    [Fact]
    public void A_scope_replaces_the_model_once_the_view_has_closed_in_and_gives_it_back_on_release_or_a_switch()
    {
        using var f = new SightsFixture(v => { v.scoped = true; v.zoomFOV = 20f; });
        var overlay = f.Sights.scopeOverlay!;
        f.P.Hold(InputActions.Zoom);
        f.P.H.Frames(2);
        // Two frames in, the view is still closing from 75 towards 20, so the model must not have
        // given way to the overlay yet.
        Assert.False(f.Sights.scopeActive);
        f.P.H.Run(0.6f);
        Assert.True(f.Sights.scopeActive);
        Assert.True(overlay.ActiveSelf);
        Assert.False(f.Gun.model!.ActiveSelf);
        f.P.Release(InputActions.Zoom);
        // Release does not wait for the view to open again: two frames are enough to bring the
        // model back.
        f.P.H.Frames(2);
        Assert.False(overlay.ActiveSelf);
        Assert.True(f.Gun.model.ActiveSelf);

        f.P.Hold(InputActions.Zoom);
        f.P.H.Run(0.6f);
        Assert.False(f.Gun.model.ActiveSelf);
        // Taking the weapon away under the scope must restore its model in the call itself, as no
        // frame runs before the checks. Otherwise the old weapon would stay hidden.
        f.Sights.SetHeldWeapon(null);
        Assert.True(f.Gun.model.ActiveSelf);
        Assert.False(overlay.ActiveSelf);
    }
}
