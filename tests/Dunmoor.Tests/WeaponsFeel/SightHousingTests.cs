/*
 * Checks that nothing on the gun blocks the middle of the view while aiming, at rest and through a
 * long burst. PartOnCentre casts a short line from the eye and tests it against the mesh box of
 * each visible part, using SegmentHitsBox for the geometry. The burst test repeats this after
 * every frame and gathers the offending parts. A last test pins which weapons use a reflex dot.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.WeaponsFeel;

public class SightHousingTests
{
    /// <summary>
    /// The first solid part of the weapon the line from the eye through the centre of the view meets
    /// within reach, or null: each part's box is tested in its own space, as the window draws it.
    /// </summary>
    private static string? PartOnCentre(SceneObject model, Transform eye)
    {
        // Parts are tried in the order they are collected, so with several in the way the name
        // returned need not be the nearest one.
        var parts = new List<MeshRenderer>();
        model.CollectInChildren(parts, includeInactive: false);
        foreach (var r in parts)
        {
            if (r.Mesh is not { } mesh || !r.Enabled || r.SceneObject.Name.Contains("Muzzle Flash") || r.SceneObject.Transform.Parent?.SceneObject.Name == "Muzzle Flash")
                continue;
            var t = r.SceneObject.Transform;
            // Moving both ends of the line into the part's space lets its unrotated mesh bounds be
            // used however the part is turned or scaled. The reach is 3 units.
            var from = t.InverseTransformPoint(eye.Position);
            var to = t.InverseTransformPoint(eye.Position + eye.Forward * 3f);
            if (SegmentHitsBox(from, to, mesh.Bounds.Min, mesh.Bounds.Max))
                return r.SceneObject.Name;
        }
        return null;
    }

    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        // t0 and t1 bound the stretch of the segment inside all the axes tried so far. Going from
        // z 0 to z 3 through a box from z 1 to z 2 leaves 1/3 to 2/3; once t0 passes t1 the
        // segment misses.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (var i = 0; i < 3; i++)
        {
            var (s, v, lo, hi) = i switch { 0 => (a.X, d.X, min.X, max.X), 1 => (a.Y, d.Y, min.Y, max.Y), _ => (a.Z, d.Z, min.Z, max.Z) };
            // A segment parallel to this pair of faces can't be divided by its direction: it
            // either lies between them all the way or misses.
            if (MathF.Abs(v) < 1e-9f)
            {
                if (s < lo || s > hi)
                    return false;
                continue;
            }
            var e0 = (lo - s) / v;
            var e1 = (hi - s) / v;
            // Travelling towards the negative side meets the high face first, so the two crossings
            // are swapped into order.
            if (e0 > e1)
                (e0, e1) = (e1, e0);
            t0 = MathF.Max(t0, e0);
            t1 = MathF.Min(t1, e1);
            if (t0 > t1)
                return false;
        }
        return true;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Aimed_down_open_sights_or_a_red_dot_no_part_of_the_gun_covers_the_centre_even_in_a_long_burst(int weapon)
    {
        using var f = new WeaponFixture();
        var w = f.Draw(weapon);
        // More rounds than the 150 frames below, so a shot in each frame would still not empty the
        // clip.
        w.bulletsPerClip = w.bulletsLeft = 200;
        var eye = Game.Player.CameraControl.Find(f.H.Runtime)!.Transform;
        f.Hold("Zoom");
        f.H.Run(0.8f);
        Assert.True(f.Vitals.zoomed);
        Assert.Null(PartOnCentre(w.weaponMesh!, eye));
        f.Hold("Fire");
        var covered = new List<string>();
        for (var i = 0; i < 150; i++)
        {
            f.H.Frames(1);
            if (PartOnCentre(w.weaponMesh!, eye) is { } part)
                covered.Add(part);
            // A semi-automatic needs a fresh press for each shot, so the key is let go for one
            // frame in every twelve.
            if (w.semiAuto && i % 12 == 0)
                f.Release("Fire");
            else
                f.Hold("Fire");
        }
        // Without this a gun that never fired would pass the check on covering.
        Assert.True(w.shotsFired >= 3, $"{w.SceneObject.Name} fired {w.shotsFired}");
        Assert.True(covered.Count == 0, $"{w.SceneObject.Name}: the centre was covered in {covered.Count} frames, by {string.Join(", ", covered.Distinct())}");
    }

    [Fact]
    public void A_red_dot_is_aimed_through_its_window_and_open_sights_with_the_dot_of_the_view()
    {
        using var f = new WeaponFixture();
        Assert.True(f.Weapon(5).view.reflexDot);
        Assert.True(f.Weapon(7).view.reflexDot);
        Assert.False(f.Weapon(3).view.reflexDot);
        Assert.False(f.Weapon(12).view.reflexDot);
    }
}
