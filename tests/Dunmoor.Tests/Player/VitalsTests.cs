/*
 * Checks the player's health, shield, hunger, bullet time, use key, pausing and aiming in the
 * small level that PlayerFixture builds. Each test makes its own fixture, which has already run
 * 0.6 s so the player stands on the floor, then sets fields or presses buttons and runs simulated
 * time. Results are read from the player's components, the level manager, the stored values and
 * the runtime's time scale. That scale is shared by death, pausing and bullet time, so several
 * tests use it to tell which of them took effect.
 */
using System.Numerics;

namespace Dunmoor.Tests.Player;

public class VitalsTests
{
    [Fact]
    public void The_shield_takes_twice_the_damage_until_it_is_empty_then_health_takes_hits()
    {
        using var f = new PlayerFixture(shield: true);
        f.Vitals.shieldPoints = 10;
        f.Vitals.ApplyDamage(20, null, false);
        Assert.Equal(100f, f.Vitals.hitPoints);
        // The hit costs the shield double, 10 - 2 × 20 = -30, and nothing spills over to health
        // even though the shield held only 10. The next hit finds it below zero, switches it off
        // and takes 20 from health.
        Assert.Equal(-30f, f.Vitals.shieldPoints);
        Assert.True(f.Manager.isShieldOn, "it goes off at the next hit");
        f.Vitals.ApplyDamage(20, null, false);
        Assert.False(f.Manager.isShieldOn);
        Assert.Equal(80f, f.Vitals.hitPoints);
    }

    [Fact]
    public void An_invulnerable_player_keeps_its_health()
    {
        using var f = new PlayerFixture();
        f.Vitals.invulnerable = true;
        f.Vitals.ApplyDamage(500, null, false);
        f.H.Run(1f);
        Assert.Equal(100f, f.Vitals.hitPoints);
        // Death would have stopped time by now, so a scale of 1 shows that no death was started
        // either.
        Assert.Equal(1f, f.H.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Death_fails_the_level_once_half_a_second_later_and_later_hits_change_nothing()
    {
        using var f = new PlayerFixture();
        // Sent by name with a single number, the way other objects deliver damage, while the other
        // hits call the method directly with three arguments.
        f.Player.SendMessage("ApplyDamage", 150f);
        Assert.True(f.Vitals.hitPoints < 1f);
        f.H.Run(0.3f);
        // The two runs bracket the delay: time still flows after 0.3 s and has stopped by 0.7 s.
        Assert.Equal(1f, f.H.Runtime.Time.TimeScale);
        f.H.Run(0.4f);
        Assert.Equal(0f, f.H.Runtime.Time.TimeScale);
        Assert.Equal(1, f.H.Store.GetInt("PLAYERDEATH"));
        f.Vitals.ApplyDamage(10, null, false);
        // 100 - 150 = -50. A hit that still counted would have made it -60.
        Assert.Equal(-50f, f.Vitals.hitPoints);
    }

    [Fact]
    public void Healing_stops_at_the_maximum()
    {
        using var f = new PlayerFixture();
        f.Vitals.hitPoints = 80;
        f.Vitals.HealPlayer(150);
        // 80 + 150 would be 230 and, below, 190 + 30 would be 220; both are held at 200, which is
        // above the 100 a player starts with.
        Assert.Equal(200f, f.Vitals.hitPoints);
        f.Vitals.hitPoints = 190;
        f.Vitals.HealPlayer(30);
        Assert.Equal(200f, f.Vitals.hitPoints);
    }

    [Fact]
    public void Bullet_time_glides_to_a_third_and_scales_the_physics_step_with_it()
    {
        using var f = new PlayerFixture();
        f.Tap("Bullet Time", 0.02f);
        f.H.Run(0.15f);
        // Sampled partway, so a scale that jumped straight to its end value would fail.
        Assert.InRange(f.H.Runtime.Time.TimeScale, 0.4f, 0.9f);
        f.H.Run(0.15f);
        Assert.Equal(0.35f, f.H.Runtime.Time.TimeScale, 3);
        // The physics step shrinks with time, 0.02 × 0.35 = 0.007 s, which keeps the number of
        // steps per real second unchanged.
        Assert.Equal(0.02f * 0.35f, f.H.Runtime.Time.FixedDeltaTime, 4);
        Assert.Equal(2f, f.Walker.moveSpeedMult);
        // The task is stepped by hand; a false first MoveNext means it finished without starting a
        // second glide.
        var task = f.Vitals.ActivateBulletTime(1f);
        Assert.False(task.MoveNext(), "already active: the task ends at once");
        f.Tap("Bullet Time", 0.02f);
        f.H.Run(0.4f);
        Assert.Equal(1f, f.H.Runtime.Time.TimeScale);
        Assert.Equal(1f, f.Walker.moveSpeedMult);
    }

    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.5f, 0)]
    public void A_quick_use_on_a_usable_object_sends_pick_up_and_activate(float pressSeconds, int expected)
    {
        using var f = new PlayerFixture();
        // Yaw 90 faces +x, where the crate hangs 1.5 m away at about head height.
        f.Teleport(new Vector3(0, 1, 0), yaw: 90, settle: 0.5f);
        f.Tap("Use", pressSeconds);
        f.H.Run(0.2f);
        Assert.Equal(expected, f.Target.pickedUp);
        Assert.Equal(expected, f.Target.activated);
        // by is set only by a pick-up, so it stays null in the long-press case.
        if (expected > 0)
            Assert.Same(f.Player, f.Target.by);
    }

    [Fact]
    public void Hands_busy_reloading_use_nothing_and_the_same_press_after_the_reload_does()
    {
        using var f = new PlayerFixture();
        var weapons = Dunmoor.Game.Player.CameraControl.Find(f.H.Runtime)!.weaponObj!.GetComponent<Dunmoor.Game.Weapons.PlayerWeapons>()!;
        weapons.GiveAllWeaponsAndAmmo();
        f.H.Run(2.2f);
        Assert.True(weapons.SelectWeapon(3));
        f.Teleport(new Vector3(0, 1, 0), yaw: 90, settle: 1.2f);
        var gun = weapons.CurrentWeaponBehaviorComponent!;
        // Leaves room in the magazine, so that the tap starts a reload.
        gun.bulletsLeft = 3;
        f.Tap("Reload", 0.05f);
        Assert.True(gun.reloading);
        // The same 0.1 s press picks the crate up when the hands are free, so the reload is what
        // holds it back here.
        f.Tap("Use", 0.1f);
        f.H.Run(0.2f);
        Assert.Equal(0, f.Target.pickedUp);
        f.H.Run(gun.reloadTime + 0.2f);
        f.Tap("Use", 0.1f);
        f.H.Run(0.2f);
        Assert.Equal(1, f.Target.pickedUp);
    }

    [Fact]
    public void Use_reaches_the_object_the_player_faces_in_third_person_too()
    {
        using var f = new PlayerFixture();
        // Open floor, away from the wall, the low ceiling and the first crate, so nothing crowds
        // the camera behind the player.
        f.Teleport(new Vector3(0, 1, -8), yaw: 0, settle: 0.5f);
        f.Tap("Toggle Camera", 0.05f);
        f.H.Run(1.5f);
        var cam = f.H.Runtime.FindObjectOfType<Dunmoor.Game.Player.CameraControl>()!;
        // The camera's distance is held in two parts, and their sum is how far behind the player
        // it sits.
        var behind = cam.currentDistance + cam.smoothedDistance;
        Assert.True(cam.thirdPersonActive && behind > 1f, $"third person at {behind} m");

        // A crate a metre past the player's shoulder, on the line the third-person crosshair looks along.
        var ct = cam.Transform;
        var crate = f.H.Runtime.Scenes.ActiveScene!.Create("Shoulder Crate");
        // Measured from the camera, so the player's distance is added first. At 3 m behind, the
        // crate's centre is 4.2 m along the view, and its near face 1 m past the player.
        crate.Transform.Position = ct.Position + ct.Forward * (behind + 1.2f);
        crate.AddComponent(new Dunmoor.Engine.Physics.BoxCollider { Size = new Vector3(0.4f) });
        crate.Tag = "Usable";
        var target = crate.AddComponent<UseTarget>();
        f.H.Run(0.1f);
        f.Tap("Use", 0.1f);
        f.H.Run(0.2f);
        Assert.Equal(1, target.pickedUp);
    }
}

public class PauseTests
{
    [Fact]
    public void The_pause_key_stops_time_through_the_level_and_lets_the_level_resume_it()
    {
        using var f = new PlayerFixture();
        f.Tap("Pause", 0.02f);
        f.H.Frames(1);
        Assert.Equal(0f, f.H.Runtime.Time.TimeScale);
        Assert.True(f.Vitals.paused);
        // Resumes through the level manager instead of a second key press, and must clear both the
        // time scale and the player's paused flag.
        f.Manager._ResumeButton();
        f.H.Frames(2);
        Assert.Equal(1f, f.H.Runtime.Time.TimeScale);
        Assert.False(f.Vitals.paused);
    }
}

public class AimAndLookTests
{
    [Theory]
    [InlineData(0.2f, true)]   // a tap toggles aiming on
    [InlineData(0.6f, false)]  // a long hold aims only while held
    public void The_aim_button_in_both_mode_taps_to_toggle_and_holds_to_aim(float press, bool aimedAfter)
    {
        using var f = new PlayerFixture();
        f.Hold("Zoom");
        f.H.Run(press);
        // Both presses aim while the button is down; only the state after letting go tells a tap
        // from a hold.
        Assert.True(f.Vitals.zoomed);
        f.Release("Zoom");
        f.H.Run(0.2f);
        Assert.Equal(aimedAfter, f.Vitals.zoomed);
    }

    [Fact]
    public void Looking_up_stops_at_the_pitch_limit()
    {
        using var f = new PlayerFixture();
        var look = f.H.Runtime.Find("Camera Pivot")!.GetComponent<Game.Player.SmoothMouseLook>()!;
        // Never let go, so the look keeps being pushed against its limit for the whole second.
        f.Input.Axes["Mouse Y"] = 5f;
        f.H.Run(1f);
        Assert.Equal(85f, look.inputY, 3);
        var cam = f.H.Runtime.Find("Main Camera")!.Transform;
        // The sine of 85° is about 0.996, so 0.95 leaves a margin while still proving that the
        // camera itself tilted.
        Assert.True(cam.Forward.Y > 0.95f, $"looking almost straight up, forward {cam.Forward}");
    }

    [Fact]
    public void Hunger_at_its_maximum_costs_five_health_every_three_seconds()
    {
        using var f = new PlayerFixture();
        f.Vitals.usePlayerHunger = true;
        f.Vitals.hungerPoints = f.Vitals.maxHungerPoints;
        // Starts the count from now, so losses fall at 3, 6 and 9 s: 100 - 3 × 5 = 85. The extra
        // 0.1 s makes sure that the third one is included.
        f.Vitals.lastStarveTime = f.H.Runtime.Time.Time;
        f.H.Run(9.1f);
        Assert.Equal(85f, f.Vitals.hitPoints);
    }
}
