using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.WeaponsFeel;

public class SightHousingTests
{
    /// <summary>Whether the line from the eye through the centre of the view passes through the housing (a cylinder along its local y).</summary>
    private static bool CoversCentre(Transform housing, Transform eye, float radius, float length) => Margin(housing, eye, radius, length) <= 0f;

    /// <summary>How far (in the housing's units) the centre line passes outside the housing along its length; negative when it goes through.</summary>
    private static float Margin(Transform housing, Transform eye, float radius, float length)
    {
        var margin = float.MaxValue;
        for (var d = 0.02f; d < 6f; d += 0.002f)
        {
            var p = housing.InverseTransformPoint(eye.Position + eye.Forward * d);
            if (MathF.Abs(p.Y) <= length / 2f)
                margin = MathF.Min(margin, MathF.Sqrt(p.X * p.X + p.Z * p.Z) - radius);
        }
        return margin;
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    public void Aimed_through_a_red_dot_the_housing_never_covers_the_centre_even_in_a_long_burst(int weapon)
    {
        using var f = new WeaponFixture();
        var w = f.Draw(weapon);
        w.bulletsPerClip = w.bulletsLeft = 200;
        var housing = w.weaponMesh!.Transform.Find("Sight")!;
        var eye = Dunmoor.Game.Player.CameraControl.Find(f.H.Runtime)!.Transform;
        f.Hold("Zoom");
        f.H.Run(0.8f);
        Assert.True(f.Vitals.zoomed);
        Assert.False(CoversCentre(housing, eye, 0.022f, 0.12f));
        f.Hold("Fire");
        var covered = 0;
        for (var i = 0; i < 150; i++)
        {
            f.H.Frames(1);
            if (CoversCentre(housing, eye, 0.022f, 0.12f))
                covered++;
        }
        Assert.True(w.shotsFired > 10);
        Assert.Equal(0, covered);
    }
}
