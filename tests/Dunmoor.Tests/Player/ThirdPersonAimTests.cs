/*
 * Runs the third-person camera, the weapons and the player's body together in a headless level and
 * checks where the view, the shots and the gun end up. A test builds its own WeaponFixture,
 * usually draws a weapon, then calls ThirdPerson to move the camera behind the player before it
 * measures anything. Input is held or tapped and simulated time run on, because the camera and
 * body need time to reach a new pose. Camera distance, crosshair point and muzzle are mostly read
 * before the action under test and compared with the state after it. Angles are taken in degrees
 * from dot products, and sizes on screen from viewport coordinates.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.Player;

/// <summary>Aiming from behind the player: a scope takes the view to the eye, the rest pull in over the shoulder.</summary>
public sealed class ThirdPersonAimTests
{
    /// <summary>
    /// Taps the camera toggle, gives the camera 1.5 s to travel out and asserts that it arrived. It
    /// expects the fixture to be in first person, since the same tap would otherwise lead back to
    /// the eye.
    /// </summary>
    private static CameraControl ThirdPerson(WeaponFixture f)
    {
        var cc = CameraControl.Find(f.H.Runtime)!;
        f.Tap("Toggle Camera");
        f.H.Run(1.5f);
        Assert.True(cc.thirdPersonActive);
        return cc;
    }

    /// <summary>
    /// Measured to the player's own position rather than the eye, so it is not zero in first
    /// person; that is why the scope test allows up to 1.2 m.
    /// </summary>
    private static float CameraDistance(WeaponFixture f, CameraControl cc) => Vector3.Distance(cc.Transform.Position, f.Player.Transform.Position);

    [Fact]
    public void A_scope_aimed_from_behind_the_player_goes_to_first_person_and_comes_back_out_at_the_same_distance()
    {
        using var f = new WeaponFixture();
        f.Draw(12);
        var cc = ThirdPerson(f);
        // Read once the camera is out and before aiming, so it is the distance that must come back
        // after the scope is lowered.
        var chosen = cc.zoomDistance;
        f.Hold("Zoom");
        f.H.Run(1f);
        Assert.True(f.Vitals.zoomed);
        Assert.False(cc.thirdPersonActive);
        Assert.True(CameraDistance(f, cc) < 1.2f, "the eye is at the head, not behind it");
        f.Release("Zoom");
        f.H.Run(1.5f);
        Assert.True(cc.thirdPersonActive);
        // The 3 means equal to three decimals, which leaves room for float rounding but not for a
        // camera that settles elsewhere.
        Assert.Equal(chosen, cc.zoomDistance, 3);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(4)]
    public void An_open_sight_aimed_from_behind_pulls_in_over_the_shoulder_and_lets_go_to_where_it_was(int weapon)
    {
        // A target 400 m wide and high catches the round wherever the view points, so a miss
        // cannot be mistaken for a wrong direction.
        using var f = new WeaponFixture(targetDistance: 20f, targetSize: new Vector3(400, 400, 0.5f));
        var w = f.Draw(weapon);
        var cc = ThirdPerson(f);
        var chosen = cc.zoomDistance;
        var far = CameraDistance(f, cc);
        f.Hold("Zoom");
        f.H.Run(1f);
        Assert.True(cc.thirdPersonActive);
        // zoomDistance is the setting; the next check measures the camera's real position, which
        // must have followed it. Starting 4 m away, for example, the camera has to end less than 2
        // m away.
        Assert.Equal(cc.minZoom, cc.zoomDistance);
        Assert.True(CameraDistance(f, cc) < far - 2f, $"the camera stayed {CameraDistance(f, cc):0.00} m off (from {far:0.00} m)");

        // A shot from over the shoulder goes where the camera looks, past the player's own body.
        w.shotSpread = 0f;
        // With no rounds left the trigger would give no hit to measure, so at least five are kept
        // in the weapon.
        w.bulletsLeft = Math.Max(w.bulletsLeft, 5);
        // Emptied so that hits[0] below belongs to this shot.
        f.Target.hits.Clear();
        // Eye and direction are taken before the trigger is pulled, so the hit is compared with
        // the view as it was aimed.
        var eye = cc.Transform.Position;
        var look = cc.Transform.Forward;
        f.HoldFire(0.05f);
        Assert.NotEmpty(f.Target.hits);
        var toHit = Vector3.Normalize(f.Target.hits[0].Point - eye);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp. At 20 m the 0.2° allowed is about 7 cm.
        Assert.True(MathF.Acos(Math.Clamp(Vector3.Dot(toHit, look), -1f, 1f)) * MathX.Rad2Deg < 0.2f);

        f.Release("Zoom");
        f.H.Run(1.5f);
        Assert.Equal(chosen, cc.zoomDistance, 3);
        Assert.True(CameraDistance(f, cc) > far - 0.5f);
    }

    [Fact]
    public void From_behind_the_player_casings_and_tracers_leave_the_gun_in_the_bodys_hands()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        var cc = ThirdPerson(f);
        // Null is possible here, so it is asserted before use. The position is read before firing
        // and serves as the reference for the flash.
        var muzzle = w.ThirdPersonMuzzle;
        Assert.NotNull(muzzle);
        Assert.True(Vector3.Distance(muzzle!.Value, f.Player.Transform.Position) < 1.5f);
        // The flash shows at the body's gun while the first-person one (unseen from behind) is lit.
        f.Hold("Fire");
        var flashSeen = false;
        // Looks after each single frame, because a flash may be gone by the end of a longer run.
        // One sighting within 0.3 m is enough, since |= keeps it.
        for (var i = 0; i < 6; i++)
        {
            f.H.Frames(1);
            if (f.H.Runtime.Find("Body Muzzle Flash") is { ActiveInHierarchy: true } flash)
                flashSeen |= Vector3.Distance(flash.Transform.Position, muzzle.Value) < 0.3f;
        }
        f.Release("Fire");
        Assert.True(flashSeen, "no flash at the body's gun");
        // Kept short so that the casings are still close to where they were thrown out when their
        // distances are measured.
        f.H.Run(0.1f);
        // The pool parks its idle casings far off; the ones in play are near the player.
        var shells = f.H.Runtime.FindObjectsOfType<Game.Weapons.Effects.ShellEjection>().Where(s => s.SceneObject.ActiveInHierarchy && s.Transform.Position.Length() < 100f).ToList();
        // Without this the loop below would pass when no casing was thrown at all.
        Assert.NotEmpty(shells);
        foreach (var shell in shells)
        {
            Assert.True(Vector3.Distance(shell.Transform.Position, f.Player.Transform.Position) < 2f, $"a casing flew out {Vector3.Distance(shell.Transform.Position, f.Player.Transform.Position):0.0} m from the body");
            Assert.True(Vector3.Distance(shell.Transform.Position, cc.Transform.Position) > 2f, "a casing flew out beside the camera");
        }
    }

    [Fact]
    public void In_first_person_the_body_casts_its_shadow_but_is_not_drawn_and_from_behind_it_is_both()
    {
        using var f = new WeaponFixture();
        var body = f.H.Runtime.FindObjectOfType<PlayerCharacter>()!.SceneObject;
        var cam = CameraControl.Find(f.H.Runtime)!.GetComponent<Engine.Rendering.Camera>()!;
        var world = Engine.Rendering.RenderWorld.Of(f.H.Runtime);
        // Builds a new render queue from the camera's present view and counts the opaque items
        // that hang under the body. It must be called again after the camera moves, as an earlier
        // count says nothing about the new view.
        int Drawn()
        {
            var q = new Engine.Rendering.RenderQueue();
            q.Build(cam, cam.ViewProjection, world, Engine.Rendering.Quality.Of(f.H.Runtime));
            var n = 0;
            foreach (var item in q.Opaque.Items)
            {
                if (item.Renderer.Transform.IsChildOf(body.Transform))
                    n++;
            }
            return n;
        }
        // The body is active, so the zero count that follows comes from how it is rendered and not
        // from it being switched off.
        Assert.True(body.ActiveInHierarchy);
        Assert.Equal(0, Drawn());
        var list = new List<Engine.Rendering.MeshRenderer>();
        body.CollectInChildren(list, includeInactive: false);
        // Assert.All passes on an empty list, so the list has to be shown to hold something first.
        Assert.NotEmpty(list);
        Assert.All(list, r => Assert.True(r.ShadowsOnly && r.Enabled));
        ThirdPerson(f);
        Assert.True(Drawn() > 0);
        body.CollectInChildren(list, includeInactive: false);
        Assert.All(list, r => Assert.False(r.ShadowsOnly));
    }

    [Fact]
    public void Standing_idle_from_behind_the_camera_circles_the_body_and_the_first_step_turns_it_to_the_view()
    {
        using var f = new WeaponFixture(targetDistance: 80f);
        var cc = ThirdPerson(f);
        var bodyYaw = f.Player.Transform.EulerAngles.Y;
        // The axis is held at 2 until its entry is removed; left in place it would go on turning
        // the camera through the later steps.
        f.Input.Axes[Game.Settings.InputActions.MouseX] = 2f;
        f.H.Run(0.5f);
        f.Input.Axes.Remove(Game.Settings.InputActions.MouseX);
        // Half a second without input lets the camera come to rest before its yaw is read.
        f.H.Run(0.5f);
        var camYaw = cc.Transform.EulerAngles.Y;
        // DeltaAngle takes the short way round, so yaws of 350° and 10° count as 20° apart and not
        // 340°.
        Assert.True(MathF.Abs(MathX.DeltaAngle(bodyYaw, camYaw)) > 30f, $"the camera turned only to {camYaw:0}");
        Assert.Equal(bodyYaw, f.Player.Transform.EulerAngles.Y, 1);
        f.Hold("Forward");
        f.H.Run(0.3f);
        Assert.True(MathF.Abs(MathX.DeltaAngle(camYaw, f.Player.Transform.EulerAngles.Y)) < 3f, "the body did not turn to the view");
    }

    [Fact]
    public void The_knife_raises_its_guard_instead_of_sights_and_does_not_pull_the_camera_in()
    {
        using var f = new WeaponFixture();
        var knife = f.Draw(f.Weapons.KnifeIndex());
        f.Hold("Zoom");
        f.H.Run(0.6f);
        // The aim button sets zoomed for the knife as well, so zoomIsBlock and the aimed flag of
        // Ironsights are what tell a guard from a sight picture.
        Assert.True(f.Vitals.zoomed && knife.view.zoomIsBlock, "the aim button holds the guard up");
        Assert.False(f.Player.GetComponent<Game.Weapons.Aim.Ironsights>()!.aimed, "a guard is no sight picture");
        // Lowered first, so that the distance is recorded with no aim button held and the second
        // hold starts afresh.
        f.Release("Zoom");
        var cc = ThirdPerson(f);
        var chosen = cc.zoomDistance;
        f.Hold("Zoom");
        f.H.Run(1f);
        Assert.True(f.Vitals.zoomed);
        // Compared exactly, with no rounding, because a guard must not touch the distance at all.
        Assert.Equal(chosen, cc.zoomDistance);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(12)]
    public void From_the_hip_behind_the_player_the_crosshair_clears_the_body_and_the_shot_from_the_bodys_gun_lands_on_it_at_20_m(int weapon)
    {
        using var f = new WeaponFixture(targetDistance: 20f, targetSize: new Vector3(400, 400, 0.5f));
        var w = f.Draw(weapon);
        // Gives the round at least the 60 m reach of the ray cast below, so both can get to the
        // same wall.
        w.range = MathF.Max(w.range, 60f);
        var cc = ThirdPerson(f);
        f.H.Run(1f);
        var eye = cc.Transform.Position;
        var look = cc.Transform.Forward;
        // The centre of the view passes beside the body, not through it.
        var body = f.Player.Transform.Position;
        // Length along the view line to the point nearest the body; what remains is the sideways
        // gap. With the eye at (0.8, 0, -3), the body at the origin and the view along +z, along
        // is 3 and past is (-0.8, 0, 0), a gap of 0.8 m.
        var along = Vector3.Dot(body - eye, look);
        var past = body - (eye + look * along);
        // Height is dropped because only clearance to the side counts; a view line passing over
        // the body's origin would otherwise look clear of it.
        past.Y = 0f;
        Assert.True(past.Length() > 0.6f, $"the crosshair passes {past.Length():0.00} m from the body's middle");
        // The ray starts level with the body instead of at the camera, so nothing between the two
        // can be taken for the crosshair's point. It uses the weapon's own mask, to stop at what a
        // bullet stops at.
        Assert.True(Engine.Physics.PhysicsWorld.Of(f.H.Runtime).Raycast(eye + look * along, look, out var seen, 60f, w.bulletMask));
        var muzzle = w.ThirdPersonMuzzle!.Value;

        f.Target.hits.Clear();
        f.HoldFire(0.05f);
        Assert.NotEmpty(f.Target.hits);
        // Read after firing, since it is the cone of the shot just made; 0.1° is added for
        // rounding and small movement.
        var allowed = w.LastSpreadCone + 0.1f;
        // Checks no more hits than one shot has projectiles, so a weapon with several is tested on
        // each of them.
        foreach (var hit in f.Target.hits.Take(w.projectileCount))
        {
            // Both directions run from the camera, so this is how far the hit appears from the
            // crosshair's point on screen, although the round left from the gun.
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(hit.Point - eye), Vector3.Normalize(seen.Point - eye)), -1f, 1f)) * MathX.Rad2Deg;
            Assert.True(off <= allowed, $"{w.SceneObject.Name}: {off:0.00}° from the crosshair's point, allowed {allowed:0.00}°");
            // The round came from the gun in the body's hands, not from the camera behind.
            Assert.True(Vector3.Distance(hit.SourcePosition, muzzle) < 0.3f, $"shot from {hit.SourcePosition}, the gun is at {muzzle}");
        }
    }

    /// <summary>
    /// Projects a world point through the player's camera; 0.5 is the middle of the view on both
    /// axes.
    /// </summary>
    private static Vector3 Viewport(WeaponFixture f, CameraControl cc, Vector3 world) =>
        cc.GetComponent<Engine.Rendering.Camera>()!.WorldToViewport(world);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void From_behind_the_crosshair_sits_beside_the_shoulder_a_little_above_its_line_not_on_the_head(bool aimed, bool crouched)
    {
        using var f = new WeaponFixture(targetDistance: 20f, targetSize: new Vector3(400, 400, 0.5f));
        f.Draw(3);
        var cc = ThirdPerson(f);
        // Aiming is held for the whole measurement while crouching is tapped, as the stance stays
        // after the key is let go.
        if (aimed)
            f.Hold("Zoom");
        if (crouched)
            f.Tap("Crouch");
        f.H.Run(1f);
        Assert.Equal(crouched, f.Player.GetComponent<FPSRigidBodyWalker>()!.crouched);
        var body = f.H.Runtime.FindObjectOfType<PlayerCharacter>()!;
        var shoulder = body.anim!.GetBoneTransform(Engine.Animation.HumanBone.RightUpperArm)!.Position;
        var head = body.anim.GetBoneTransform(Engine.Animation.HumanBone.Head)!.Position;
        var s = Viewport(f, cc, shoulder);
        var h = Viewport(f, cc, head);
        // In the viewport y grows upwards; the crosshair is the middle of the view.
        var shoulderToHead = h.Y - s.Y;
        // Also keeps the division below from a zero or negative height.
        Assert.True(shoulderToHead > 0.01f, "the head shows above the shoulder");
        // Zero is the shoulder's line and 1 the head's. With the shoulder at y 0.45 and the head
        // at 0.60 it is 0.05 / 0.15, about 0.33, which lies inside the allowed band.
        var above = (0.5f - s.Y) / shoulderToHead;
        Assert.True(above is > 0.05f and < 0.7f, $"the crosshair is {above:0.00} of the way from the shoulder's line to the head's");
        Assert.True(s.X < 0.48f, $"the shoulder shows at x {s.X:0.00}, the crosshair should be right of it");
    }

    [Theory]
    [InlineData(false, 20f)]
    [InlineData(true, 20f)]
    [InlineData(true, 6f)]
    public void From_behind_the_bodys_gun_points_at_what_the_crosshair_is_on(bool aimed, float wall)
    {
        using var f = new WeaponFixture(targetDistance: wall, targetSize: new Vector3(400, 400, 0.5f));
        var w = f.Draw(3);
        var cc = ThirdPerson(f);
        if (aimed)
            f.Hold("Zoom");
        // Tips the view off level for 0.3 s, so the gun has to follow its pitch too; the 1.2 s
        // afterwards let the arms catch up.
        f.Input.Axes["Mouse Y"] = 0.05f;
        f.H.Run(0.3f);
        f.Input.Axes["Mouse Y"] = 0f;
        f.H.Run(1.2f);
        var eye = cc.Transform.Position;
        var look = cc.Transform.Forward;
        var along = Vector3.Dot(f.Player.Transform.Position - eye, look);
        Assert.True(Engine.Physics.PhysicsWorld.Of(f.H.Runtime).Raycast(eye + look * along, look, out var seen, 60f, w.bulletMask));
        var gun = w.ThirdPersonModel()!;
        // Measured from the gun to the seen point, not against the camera's direction. A gun 0.5 m
        // beside the view line and merely parallel to it would be about 1.4° off at 20 m but 4.8°
        // off at 6 m, so the near wall shows whether it really turns in.
        var off = MathF.Acos(Math.Clamp(Vector3.Dot(gun.Forward, Vector3.Normalize(seen.Point - gun.Position)), -1f, 1f)) * MathX.Rad2Deg;
        Assert.True(off < 1.5f, $"the body's gun points {off:0.00}° off the crosshair's point");
    }
}
