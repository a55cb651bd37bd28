using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Tests.Weapons;

/// <summary>
/// The shot leaves along the aim the player saw when pulling the trigger: the kick of a shot turns the
/// view for the next one, never the pellets of the shot itself. Measured on a wall far enough away that
/// a fraction of a degree shows as centimetres, against the view drawn in the frame before the shot.
/// </summary>
public sealed class AimTests
{
    public static TheoryData<int, float> Weapons()
    {
        var data = new TheoryData<int, float>();
        for (var n = 1; n <= 12; n++)
        {
            data.Add(n, 20f);
            data.Add(n, 60f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void The_first_shot_leaves_along_the_view_the_player_saw_hip_and_aimed_fresh_and_after_a_burst(int weapon, float distance)
    {
        using var f = new WeaponFixture(targetDistance: distance, targetSize: new Vector3(400, 400, 0.5f));
        var w = f.Draw(weapon);
        // Reach is not what is measured here: the short guns must still land on the far wall.
        w.range = MathF.Max(w.range, distance + 20f);
        var spread = w.shotSpread;
        var failures = new List<string>();
        foreach (var aimed in new[] { false, true })
        {
            if (aimed)
            {
                f.Hold("Zoom");
                f.H.Run(1f);
                Assert.True(f.Vitals.zoomed, $"weapon {weapon} did not come up to the sights");
            }
            foreach (var ownSpread in new[] { false, true })
            {
                w.shotSpread = ownSpread ? spread : 0f;
                foreach (var afterBurst in new[] { false, true })
                {
                    Refill(w);
                    f.H.Run(1.2f);
                    if (afterBurst)
                    {
                        Burst(f, w);
                        Settle(f);
                    }
                    var (error, bound) = FirstShotError(f, w);
                    if (error > bound)
                        failures.Add($"{(aimed ? "aimed" : "hip")} {(ownSpread ? "own spread" : "no spread")} {(afterBurst ? "after a burst" : "fresh")}: {error:0.000}° off, allowed {bound:0.000}°");
                }
            }
        }
        Assert.True(failures.Count == 0, $"{w.SceneObject.Name} at {distance} m:\n" + string.Join("\n", failures));
    }

    [Fact]
    public void Aimed_with_a_weapon_that_cannot_jump_aimed_the_jump_key_does_nothing_and_a_jump_is_news_both_ways()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        var walker = f.Player.GetComponent<Game.Player.FPSRigidBodyWalker>()!;
        var news = new List<bool>();
        f.H.Runtime.Events.Subscribe((in Game.Shared.PlayerJump e) => news.Add(e.Landed));
        Assert.False(w.view.canJumpZoom);
        f.Hold("Zoom");
        f.H.Run(0.8f);
        f.Tap("Jump");
        f.H.Run(0.1f);
        Assert.False(walker.jumping);
        w.view.canJumpZoom = true;
        f.H.Run(0.5f);
        f.Tap("Jump");
        f.H.Run(0.1f);
        Assert.True(walker.jumping);
        f.H.Run(1.5f);
        Assert.Equal([false, true], news);
    }

    [Theory]
    [InlineData(55f, true)]
    [InlineData(12f, false)]
    public void With_free_aim_zoom_the_sights_roam_only_for_a_view_wider_than_the_free_aim_limit(float zoomFov, bool roams)
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        w.view.zoomFOV = zoomFov;
        var pivot = f.Weapons.GetComponent<Game.Weapons.Aim.WeaponPivot>()!;
        pivot.ToggleDeadzoneZooming();
        f.Hold("Zoom");
        f.H.Run(0.6f);
        Assert.Equal(roams, pivot.deadzoneLooking);
        f.Release("Zoom");
        f.H.Run(0.6f);
        Assert.False(pivot.deadzoneLooking);
    }

    private static void Refill(WeaponBehavior w)
    {
        w.bulletsLeft = w.bulletsPerClip = Math.Max(w.bulletsPerClip, 40);
        w.ammo = 200;
    }

    /// <summary>A string of shots: held for the automatics, quick taps for the rest.</summary>
    private static void Burst(WeaponFixture f, WeaponBehavior w)
    {
        for (var i = 0; i < 4; i++)
        {
            f.HoldFire(w.semiAuto ? 0.05f : 0.35f);
            f.H.Run(MathF.Max(0.05f, w.fireRate * 0.9f));
            Refill(w);
        }
    }

    /// <summary>
    /// Waits until the view holds still, so that the frame before the shot and the frame of it show the
    /// same aim: the climb and the camera's kick left by the burst stay on the view, as the player sees it.
    /// </summary>
    private static void Settle(WeaponFixture f)
    {
        var cam = Camera.Main(f.H.Runtime)!.Transform;
        for (var i = 0; i < 240; i++)
        {
            var look = cam.Forward;
            f.H.Frames(1);
            if (Vector3.Dot(look, cam.Forward) > MathF.Cos(0.005f * MathX.Deg2Rad))
                return;
        }
    }

    /// <summary>
    /// Pulls the trigger and measures, for every pellet of the shot that went off, the angle between its
    /// hit and the view of the frame before. The allowance is the pellet's spread cone and a hair for the
    /// view's own settling inside that frame.
    /// </summary>
    private static (float Error, float Bound) FirstShotError(WeaponFixture f, WeaponBehavior w)
    {
        var cam = Camera.Main(f.H.Runtime)!.Transform;
        f.Target.hits.Clear();
        var before = w.shotsFired;
        f.Hold("Fire");
        Vector3 eye = default, look = default;
        for (var i = 0; i < 120 && w.shotsFired == before; i++)
        {
            eye = cam.Position;
            look = cam.Forward;
            f.H.Frames(1);
        }
        f.Release("Fire");
        f.H.Frames(1);
        Assert.True(w.shotsFired > before, $"{w.SceneObject.Name} did not fire");
        Assert.NotEmpty(f.Target.hits);
        var worst = 0f;
        foreach (var hit in f.Target.hits.Take(w.projectileCount))
        {
            var toHit = Vector3.Normalize(hit.Point - eye);
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(Vector3.Dot(toHit, look), -1f, 1f)) * MathX.Rad2Deg);
        }
        return (worst, w.LastSpreadCone + 0.05f);
    }
}
