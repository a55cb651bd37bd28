/*
 * Checks what the player sees at the aim point: the crosshair and its dot, the hit mark, the use
 * reticle with its prompt, and the flash on being hit. Tests change the state of the player,
 * weapon or camera, run frames, and then read the widgets, so that the feed and the widgets' own
 * updates are exercised together. Only the first test switches the feed off, to drive the
 * crosshair's fields by hand. Many waits are there because weapons, sights and the crosshair gap
 * take time to settle, and shortening them can make a test read a state in transition. The last
 * test measures that frames of the running HUD allocate no memory.
 */
using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Content.Hud;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Player;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Tests.Hud;

public class ReticleTests
{
    [Fact]
    public void The_crosshair_opens_with_the_spread_and_hides_while_aimed_or_reloading()
    {
        using var f = new HudFixture();
        // The crosshair alone; the feed's part is below.
        f.Feed.Enabled = false;
        var crosshair = f.H.Runtime.Find(ReticleBuilder.CrosshairName)!.GetComponent<Crosshair>()!;
        crosshair.spread = 0f;
        // The gap gets half a second to settle before it is compared, here to one decimal and
        // below, with spread, only within a range.
        f.H.Run(0.5f);
        Assert.Equal(Crosshair.BaseGap, crosshair.gap, 1);
        crosshair.spread = 0.05f;
        f.H.Run(0.5f);
        Assert.InRange(crosshair.gap, Crosshair.BaseGap + 20f, Crosshair.BaseGap + 60f);
        var bar = f.H.Runtime.Find("CrossRight")!.GetComponent<UiRect>()!;
        // The bar's near end sits at the gap whatever arm length the player chose.
        Assert.Equal(crosshair.gap, bar.OffsetMin.X, 2);

        crosshair.aimed = true;
        f.H.Frames(2);
        Assert.False(crosshair.IsShown);
        Assert.False(bar.GetComponent<Image>()!.Enabled);
        crosshair.aimed = false;
        // Lowering the sights does not bring the crosshair back at once: it must still be hidden
        // after 0.1 s and be back by 0.25 s, so the delay has to lie between the two.
        f.H.Run(0.1f);
        Assert.False(crosshair.IsShown, "the sights are still coming down");
        f.H.Run(0.15f);
        Assert.True(crosshair.IsShown);
        // Unlike the return from aiming, hiding for a reload has no delay and must show after a
        // single frame.
        crosshair.reloading = true;
        f.H.Frames(1);
        Assert.False(crosshair.IsShown);
    }

    [Fact]
    public void The_feed_gives_the_crosshair_the_held_guns_spread_and_hides_it_for_the_sights_in_first_person_only()
    {
        using var f = new HudFixture();
        f.H.Run(1f);
        var crosshair = f.H.Runtime.Find(ReticleBuilder.CrosshairName)!.GetComponent<Crosshair>()!;
        var gun = PlayerWeapons.Find(f.H.Runtime)!.CurrentWeaponBehaviorComponent!;
        // An unarmed hand would make the comparisons of spread and ammunition below say little, so
        // the test first makes sure a gun is held.
        Assert.False(gun.unarmed);
        Assert.Equal(gun.shotSpreadAmt, crosshair.spread);
        // Compared to whole pixels, while the spread above must be copied exactly.
        Assert.Equal(Crosshair.BaseGap + crosshair.SpreadToPixels(gun.shotSpreadAmt), crosshair.gap, 0);
        var ammo = f.Holder<AmmoText>(HudBuilder.AmmoName);
        Assert.Equal((gun.bulletsLeft, gun.ammo), (ammo.ammoGui, ammo.ammoGui2));
        Assert.Equal("Ammo : " + gun.bulletsLeft + " / " + gun.ammo, f.TextOf(HudBuilder.AmmoName).Value);

        // The flag is set on the player, not on the crosshair, so the feed has to carry it over
        // for the crosshair to hide.
        f.Vitals.zoomed = true;
        f.H.Frames(2);
        Assert.False(crosshair.IsShown);
        Camera.Main(f.H.Runtime)!.GetComponent<CameraControl>()!.thirdPersonActive = true;
        // Long enough to outlast the delay with which the crosshair returns after aiming, which
        // the first test bounds at 0.25 s.
        f.H.Run(0.3f);
        Assert.True(crosshair.IsShown, "from behind the player the crosshair stays while aiming");
    }

    [Fact]
    public void In_deadzone_aiming_the_crosshair_and_the_hit_mark_follow_where_the_weapon_points()
    {
        using var f = new HudFixture();
        f.H.Run(1f);
        var crosshair = f.H.Runtime.Find(ReticleBuilder.CrosshairName)!.GetComponent<Crosshair>()!;
        var gun = PlayerWeapons.Find(f.H.Runtime)!.CurrentWeaponBehaviorComponent!;
        var cam = Camera.Main(f.H.Runtime)!;
        // The weapon held still, pointing a little right of the view, as the sway of deadzone aiming leaves it.
        gun.Enabled = false;
        // A fifth of the right vector added to forward turns the direction about 11 degrees to the
        // right (the arctangent of 0.2) and not up or down. That is why only the X of the anchor
        // may leave 0.5 below.
        gun.weaponLookDirection = System.Numerics.Vector3.Normalize(cam.Transform.Forward + cam.Transform.Right * 0.2f);
        f.H.Frames(2);
        // The weapon already points aside here, yet the crosshair stays in the centre, since the
        // direction counts only once dzAiming is set.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), crosshair.anchor);
        cam.GetComponent<CameraControl>()!.MouseLookComponent!.dzAiming = true;
        f.H.Frames(3);
        Assert.InRange(crosshair.anchor.X, 0.55f, 0.75f);
        Assert.Equal(0.5f, crosshair.anchor.Y, 2);
        var mark = f.H.Runtime.Find(ReticleBuilder.HitMarkerName)!.GetComponent<UiRect>()!;
        // Exact equality: the hit mark has to take over the crosshair's anchor, or hits would be
        // marked beside the point of aim.
        Assert.Equal(crosshair.anchor, mark.AnchorMin);
    }

    /// <summary>
    /// Columns are the weapon's index, whether the dot stays while aiming, and whether it is red.
    /// Weapon 3 stands for open sights, 5 for a red dot and 12 for a scope; with no dot the last
    /// column is not looked at.
    /// </summary>
    [Theory]
    [InlineData(3, true, false)]
    [InlineData(5, true, true)]
    [InlineData(12, false, false)]
    public void Aimed_the_dot_stays_on_the_aim_point_for_open_sights_and_red_dots_and_goes_for_a_scope(int weapon, bool dot, bool red)
    {
        using var f = new HudFixture();
        var weapons = CameraControl.Find(f.H.Runtime)!.weaponObj!.GetComponent<PlayerWeapons>()!;
        // Without this the player might not own the weapon of the row, and SelectWeapon has to
        // return true for the test to go on.
        weapons.GiveAllWeaponsAndAmmo();
        f.H.Run(2.2f);
        Assert.True(weapons.SelectWeapon(weapon));
        f.H.Run(1.2f);
        f.Input.Buttons.Add("Zoom");
        f.H.Run(1f);
        Assert.True(f.Vitals.zoomed);
        var crosshair = f.H.Runtime.Find(ReticleBuilder.CrosshairName)!.GetComponent<Crosshair>()!;
        Assert.False(f.H.Runtime.Find("CrossRight")!.GetComponent<Image>()!.Enabled);
        Assert.Equal(dot, crosshair.dot!.Enabled);
        // A low green part tells the red dot from the player's own colour, whose green is expected
        // above 0.5 once aiming ends.
        if (dot)
            Assert.Equal(red, crosshair.dot.Color.G < 0.5f);
        f.Input.Buttons.Remove("Zoom");
        f.H.Run(0.6f);
        Assert.True(crosshair.IsShown);
        Assert.True(crosshair.dot.Color.G > 0.5f, "the dot takes the player's colour again");
    }

    [Fact]
    public void A_hit_the_player_does_not_lose_health_to_still_flashes_the_view()
    {
        // Invulnerable here; a shield's hits come through the same count of hits taken.
        using var f = new HudFixture();
        f.H.Run(0.5f);
        var fade = f.H.Runtime.FindObjectOfType<PainFade>()!;
        // Keeps the hit points unchanged, so a flash driven by lost health would not appear; it
        // has to come from the hit itself.
        f.Vitals.invulnerable = true;
        var before = f.Vitals.hitPoints;
        f.Vitals.ApplyDamage(12f);
        f.H.Frames(2);
        Assert.Equal(before, f.Vitals.hitPoints);
        Assert.True(fade.painImageComponent!.Color.A > 0.1f);
    }

    [Fact]
    public void Over_a_weapon_on_the_ground_the_reticle_says_take_swap_or_cannot()
    {
        using var f = new HudFixture();
        var weapons = CameraControl.Find(f.H.Runtime)!.weaponObj!.GetComponent<PlayerWeapons>()!;
        f.H.Run(2.2f);
        var reticle = f.H.Runtime.FindObjectOfType<UseReticle>()!;
        var player = f.Player.Transform.Position;
        // Weapon 12's drop is laid on the floor 1.1 in front of the player, and the view is then
        // turned 55 degrees down to meet it.
        f.H.Runtime.Instantiate(weapons.Behavior(12)!.weaponDropObj!, new Vector3(player.X, 0f, player.Z + 1.1f), System.Numerics.Quaternion.Identity);
        var look = CameraControl.Find(f.H.Runtime)!.MouseLookComponent!;
        look.rotationY = -55f;
        look.playerMovedTime = f.H.Runtime.Time.Time;
        f.H.Run(0.3f);
        Assert.Equal(1, reticle.target);
        // Owning three more weapons and setting the limit to the new total leaves no free place,
        // so the same drop changes from take (1) to swap (3). UpdateTotalWeapons has to run before
        // the limit is read from totalWeapons.
        foreach (var n in new[] { 1, 2, 3 })
            weapons.Behavior(n)!.haveWeapon = true;
        weapons.UpdateTotalWeapons();
        weapons.maxWeapons = weapons.totalWeapons;
        f.H.Frames(2);
        Assert.Equal(3, reticle.target);
        Assert.Same(ReticleIcons.Swap, reticle.reticle!.Sprite);
        var msr = weapons.Behavior(12)!;
        // Now the player owns that very weapon with full ammunition, so the drop has nothing to
        // give and the reticle must refuse it (4), ahead of offering a swap.
        msr.haveWeapon = true;
        msr.ammo = msr.maxAmmo;
        f.H.Frames(2);
        Assert.Equal(4, reticle.target);
        Assert.Same(ReticleIcons.NoPickup, reticle.reticle.Sprite);
    }

    [Fact]
    public void A_hit_shows_its_mark_briefly_and_a_kill_in_the_same_moment_wins_over_later_hits()
    {
        using var f = new HudFixture();
        var marker = f.H.Runtime.Find(ReticleBuilder.HitMarkerName)!.GetComponent<HitMarker>()!;
        var image = marker.image!;
        f.H.Frames(1);
        Assert.False(image.Enabled);
        HitMarker.Report(f.H.Runtime, HitKind.Hit);
        f.H.Frames(1);
        Assert.True(image.Enabled);
        Assert.Same(ReticleIcons.Hit, image.Sprite);
        // The kill replaces the hit already on screen, but the hit reported a frame later must not
        // replace the kill: rank counts here, not just which report came last.
        HitMarker.Report(f.H.Runtime, HitKind.Kill);
        f.H.Frames(1);
        HitMarker.Report(f.H.Runtime, HitKind.Hit);
        f.H.Frames(1);
        Assert.Same(ReticleIcons.Kill, image.Sprite);
        // Waiting out the show time clears the kill, so the head shot that follows starts from an
        // empty mark.
        f.H.Run(HitMarker.ShowTime + 0.02f);
        Assert.False(image.Enabled);
        HitMarker.Report(f.H.Runtime, HitKind.HeadShot);
        f.H.Frames(1);
        Assert.Same(ReticleIcons.HeadShot, image.Sprite);

        // A shot that lands stamps the player's hit time; the HUD marks it without being told.
        f.H.Run(HitMarker.ShowTime + 0.02f);
        f.Vitals.UpdateHitTime();
        f.H.Frames(1);
        Assert.True(image.Enabled);
        Assert.Same(ReticleIcons.Hit, image.Sprite);
    }

    [Fact]
    public void Looking_at_something_usable_or_carriable_swaps_the_crosshair_for_the_use_mark_and_its_key()
    {
        using var f = new HudFixture();
        // The crate below is given no layer of its own, so layer 0 is made draggable for the
        // reticle to treat it as something to carry.
        f.Player.GetComponent<DragRigidbody>()!.layersToDrag = LayerMask.Of(0);
        // Both objects are placed at eye height, so a level view meets them without looking up or
        // down.
        var eye = Camera.Main(f.H.Runtime)!.Transform.Position.Y;
        var scene = f.Player.Scene;
        scene.Build(() =>
        {
            var radio = scene.Create("Radio");
            // The tag marks the radio as usable, whereas the crate has no tag and qualifies
            // through its Body. Gravity is off for the crate so that it does not drop out of the
            // line of sight.
            radio.Tag = UseReticle.UsableTag;
            radio.Transform.Position = new Vector3(0f, eye, 1.5f);
            radio.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
            var crate = scene.Create("Loose Crate");
            crate.Transform.Position = new Vector3(0f, eye, -1.5f);
            crate.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
            crate.AddComponent(new Body { Mass = 3f, UseGravity = false });
        });
        f.H.Run(0.3f);
        var reticle = f.H.Runtime.Find(ReticleBuilder.ReticleName)!.GetComponent<UseReticle>()!;
        var crosshair = f.H.Runtime.Find(ReticleBuilder.CrosshairName)!.GetComponent<Crosshair>()!;
        var prompt = f.TextOf(ReticleBuilder.PromptName);
        Assert.Equal(1, reticle.target);
        Assert.True(reticle.reticle!.Enabled);
        Assert.False(crosshair.IsShown);
        Assert.Equal("F  Use", prompt.Value);

        // Half a turn brings the crate behind the player into view (target 2). The quarter turn
        // further down faces neither object, so the target must fall back to 0 and the crosshair
        // return.
        f.Player.GetComponent<MovePlayerAndCamera>()!.MovePlayer(f.Player.Transform.Position, 180f, 0f);
        f.H.Run(0.3f);
        Assert.Equal(2, reticle.target);
        Assert.Equal("Hold F  Carry", prompt.Value);

        f.Player.GetComponent<MovePlayerAndCamera>()!.MovePlayer(f.Player.Transform.Position, 90f, 0f);
        f.H.Run(0.3f);
        Assert.Equal(0, reticle.target);
        Assert.False(reticle.reticle.Enabled);
        Assert.False(prompt.Enabled);
        Assert.True(crosshair.IsShown);
    }

    [Fact]
    public void A_frame_of_the_whole_hud_allocates_nothing()
    {
        using var f = new HudFixture();
        // Three seconds let the start of the level pass, so its one-time allocations stay out of
        // the measurement.
        f.H.Run(3f);
        var crosshair = f.H.Runtime.Find(ReticleBuilder.CrosshairName)!.GetComponent<Crosshair>()!;
        var ammo = f.Holder<AmmoText>(HudBuilder.AmmoName);
        var pain = f.H.Runtime.Find(HudBuilder.PainFadeName)!.GetComponent<PainFade>()!;
        var i = 0;
        // The counts come round again, as a magazine's do over a few reloads.
        var bytes = Dunmoor.Tests.TestSupport.Allocations.SteadyState(() =>
        {
            // Counts run from 0 to 29 and start over, so 60 iterations show each of them twice.
            // The increment happens here, so the two uses of i below already see the next value.
            ammo.ammoGui = i++ % 30;
            // A hail of hits: each restarts the flash.
            if (i % 3 == 0)
                pain.Flash(HudFeed.DeathColor, HudFeed.PainFadeLength);
            // The remainder is taken first, so the spread steps from 0 to 0.06 and back to 0,
            // which keeps the gap moving during the measurement.
            crosshair.spread = i % 7 * 0.01f;
            f.H.Runtime.Step(Dunmoor.Tests.TestSupport.Headless.Frame);
        }, iterations: 60);
        Assert.Equal(0, bytes);
    }
}
