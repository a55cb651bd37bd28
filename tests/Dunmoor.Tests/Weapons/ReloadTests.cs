/*
 * Checks both kinds of reload, the whole magazine at once and one round per step, and what starts
 * or ends them. Tests set rounds and reserve by hand, tap Reload or shoot the magazine empty, and
 * then run the clock in portions of the weapon's own reloadTime. Rounds and reserve are compared
 * together, since what enters the magazine must leave the reserve.
 */
namespace Dunmoor.Tests.Weapons;

public sealed class ReloadTests
{
    [Fact]
    public void A_magazine_reload_takes_what_it_needs_from_the_reserve_after_its_time()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        w.bulletsPerClip = w.bulletsToReload = 30;
        w.bulletsLeft = 5;
        w.ammo = 10;
        f.Tap("Reload");
        Assert.True(w.reloading);
        // Stops short of the end, where nothing may have moved yet; the next 0.3 s passes it. The
        // magazine lacks 25 but the reserve holds 10, giving 5 + 10 = 15 and 0.
        f.H.Run(w.reloadTime - 0.2f);
        Assert.Equal((5, 10), (w.bulletsLeft, w.ammo));
        f.H.Run(0.3f);
        Assert.Equal((15, 0), (w.bulletsLeft, w.ammo));
        Assert.False(w.reloading);
        Assert.Equal(1, w.reloadsDone);
    }

    [Fact]
    public void The_reload_key_while_sprinting_ends_the_sprint_and_reloads_to_the_end()
    {
        // Room to run: the target stands far off.
        using var f = new WeaponFixture(targetDistance: 80f);
        var w = f.Draw(3);
        var walker = f.Player.GetComponent<Game.Player.FPSRigidBodyWalker>()!;
        w.bulletsLeft = 5;
        f.Hold("Forward");
        f.H.Run(0.3f);
        f.Hold("Sprint");
        f.H.Run(1f);
        // Confirms the sprint really is on, otherwise the reload key would have nothing to end.
        Assert.True(walker.sprintActive && walker.canRun, "not sprinting");
        f.Tap("Reload");
        f.H.Run(0.3f);
        Assert.True(w.reloading);
        Assert.False(walker.canRun, "still running");
        f.H.Run(w.reloadTime + 0.2f);
        Assert.Equal(w.bulletsPerClip, w.bulletsLeft);
    }

    [Fact]
    public void An_empty_magazine_reloads_by_itself()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(2);
        // The single shot empties the magazine, and no reload key is pressed.
        w.bulletsLeft = 1;
        f.HoldFire(0.2f);
        f.H.Frames(2);
        Assert.True(w.reloading);
        f.H.Run(w.reloadTime + 0.1f);
        Assert.Equal(w.bulletsPerClip, w.bulletsLeft);
    }

    /// <summary>
    /// From 3 of 8 with 40 in reserve, five rounds go in, leaving 8 and 35. With 2 in reserve
    /// loading stops at 5 and 0.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 40, 8, 35)]
    [InlineData(8, 3, 2, 5, 0)]
    public void A_step_loader_loads_one_round_per_step_until_full_or_the_reserve_is_empty(int clip, int left, int reserve, int endLeft, int endReserve)
    {
        using var f = new WeaponFixture();
        var w = f.Draw(4);
        Assert.Equal(1, w.bulletsToReload);
        (w.bulletsPerClip, w.bulletsLeft, w.ammo) = (clip, left, reserve);
        f.Tap("Reload");
        // The first round goes in at once, then one per step.
        Assert.Equal(left + 1, w.bulletsLeft);
        f.H.Run(w.reloadTime + 0.02f);
        Assert.Equal(Math.Min(left + 2, endLeft), w.bulletsLeft);
        // One step for each missing round, plus half a second for the reload to close.
        f.H.Run(w.reloadTime * (clip - left) + 0.5f);
        Assert.Equal((endLeft, endReserve), (w.bulletsLeft, w.ammo));
        Assert.False(w.reloading);
    }

    [Fact]
    public void Firing_a_step_loader_cuts_its_reload_short_once_two_rounds_are_in()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(4);
        (w.bulletsLeft, w.ammo) = (0, 20);
        f.Tap("Reload");
        // One round went in on the tap and two more steps pass, so the two-round minimum is met
        // while the reload is still under way.
        f.H.Run(w.reloadTime * 2 + 0.1f);
        Assert.True(w.reloading);
        // The trigger is taken once a step's time has passed since the last round went in.
        f.HoldFire(w.reloadTime + 0.05f);
        Assert.False(w.reloading);
        Assert.Equal(1, w.shotsFired);
    }
}
