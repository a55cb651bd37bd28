/*
 * Checks the mode in which the weapon swings ahead of the view during a turn. Tests feed a steady
 * Mouse X value to turn the player, let it run, and read the lead from WeaponPivot and the
 * weapon's look direction. The main test then fires and compares the hit point with where the
 * weapon and the camera pointed. The others cover the cases with no lead, and the stored setting,
 * which the pivot and GameSettings share.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Weapons.Aim;

namespace Dunmoor.Tests.Weapons;

/// <summary>
/// Sway-leading: turning, the weapon runs ahead of the view, the crosshair goes where it points,
/// and the shot leaves where the crosshair showed, not from the view's centre.
/// </summary>
public sealed class SwayLeadTests
{
    /// <summary>
    /// Angle in degrees, without a sign. Rounding can push the dot product of unit vectors just
    /// past 1, where Acos gives NaN, hence the clamp. Neither vector may be zero.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathX.Rad2Deg;

    [Fact]
    public void Turning_the_weapon_leads_the_view_and_the_shot_leaves_where_the_weapon_pointed()
    {
        // The target is a huge wall, so the shot still lands on it after the player has been
        // turning for a while.
        using var f = new WeaponFixture(targetDistance: 20f, targetSize: new Vector3(400, 400, 0.5f));
        var w = f.Draw(3);
        // No spread, so the hit lies on the weapon's aim and can be compared to a fraction of a
        // degree.
        w.shotSpread = 0f;
        w.range = 200f;
        var pivot = f.Weapons.GetComponent<WeaponPivot>()!;
        pivot.ToggleSwayLeadingMode();
        var cam = Camera.Main(f.H.Runtime)!.Transform;

        f.Input.Axes["Mouse X"] = 0.25f;
        f.H.Run(0.5f);
        Assert.True(pivot.leading && pivot.raycastCrosshair);
        Assert.InRange(pivot.x, 1f, pivot.maxLead);
        // The weapon points right of the view, into the turn, by the lead.
        var lead = Angle(w.weaponLookDirection, cam.Forward);
        Assert.InRange(lead, 1f, pivot.maxLead + 0.5f);
        // The angle above does not tell left from right; the dot product with the camera's right
        // does.
        Assert.True(Vector3.Dot(w.weaponLookDirection, cam.Right) > 0f, "the weapon leads to the right of a right turn");

        // Makes hits[0] below the first hit of this burst of fire.
        f.Target.hits.Clear();
        var before = w.shotsFired;
        f.Hold("Fire");
        Vector3 eye = default, view = default;
        // Eye and view are saved before each frame and the loop stops on the frame that fires, so
        // they keep the camera as it stood just before the shot. Sixty frames without a shot end
        // the loop and fail the check below.
        for (var i = 0; i < 60 && w.shotsFired == before; i++)
        {
            eye = cam.Position;
            view = cam.Forward;
            f.H.Frames(1);
        }
        // The weapon's aim of the frame the shot went off in, as the crosshair is placed from it.
        var aim = w.weaponLookDirection;
        f.Release("Fire");
        f.H.Frames(1);
        Assert.True(w.shotsFired > before, "the rifle did not fire");
        Assert.NotEmpty(f.Target.hits);
        var toHit = f.Target.hits[0].Point - eye;
        // Two limits separate the cases: the hit is within 0.05° of the weapon's aim and over 1°
        // from the old view centre.
        Assert.True(Angle(toHit, aim) < 0.05f, $"shot {Angle(toHit, aim):0.00}° from where the weapon pointed");
        // The view's centre of the frame before lags the shot by the lead (and the frame's turn).
        Assert.True(Angle(toHit, view) > 1f, $"shot only {Angle(toHit, view):0.00}° from the view's centre");

        f.Input.Axes["Mouse X"] = 0f;
        f.H.Run(0.8f);
        Assert.InRange(MathF.Abs(pivot.x), 0f, 0.1f);
        Assert.True(Angle(w.weaponLookDirection, cam.Forward) < 0.3f, "the weapon settles back on the view once the turn stops");
    }

    /// <summary>
    /// One row turns with the mode off, the other with it on but the sights up; neither may lead.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_the_mode_or_with_the_sights_up_the_weapon_stays_on_the_view(bool mode, bool aimed)
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        var pivot = f.Weapons.GetComponent<WeaponPivot>()!;
        if (mode)
            pivot.ToggleSwayLeadingMode();
        if (aimed)
            f.Hold("Zoom");
        // Gives the sights time to come up before the turn begins.
        f.H.Run(0.6f);
        f.Input.Axes["Mouse X"] = 0.25f;
        f.H.Run(0.4f);
        Assert.False(pivot.leading || pivot.raycastCrosshair || w.AimsOffCentre);
        Assert.Equal(0f, pivot.x, 3);
    }

    [Fact]
    public void The_choice_is_kept_for_the_next_level()
    {
        using var f = new WeaponFixture();
        var pivot = f.Weapons.GetComponent<WeaponPivot>()!;
        Assert.False(pivot.swayLeadingMode);
        pivot.ToggleSwayLeadingMode();
        // The toggle writes 1 to the store, and the settings object reads the same choice back.
        Assert.Equal(1, f.H.Store.GetInt(WeaponPivot.SwayLeadingKey));
        Assert.True(Game.Settings.GameSettings.Of(f.H.Runtime).SwayLeading);
    }

    [Fact]
    public void The_settings_switch_turns_the_lead_on_and_off_in_a_level_already_open()
    {
        using var f = new WeaponFixture();
        f.Draw(3);
        var pivot = f.Weapons.GetComponent<WeaponPivot>()!;
        var settings = Game.Settings.GameSettings.Of(f.H.Runtime);
        // Set through the settings, not the pivot, while the level runs; the pivot must follow
        // within the half second.
        settings.SwayLeading = true;
        f.Input.Axes["Mouse X"] = 0.25f;
        f.H.Run(0.5f);
        Assert.True(pivot.swayLeadingMode && pivot.leading);
        settings.SwayLeading = false;
        f.H.Run(0.5f);
        Assert.False(pivot.swayLeadingMode || pivot.leading);
        Assert.Equal(0, f.H.Store.GetInt(WeaponPivot.SwayLeadingKey));
    }
}
