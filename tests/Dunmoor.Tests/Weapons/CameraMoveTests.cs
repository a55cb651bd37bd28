/*
 * Checks that reloading weapon 3 sways the camera by 1 to 8 degrees at its peak, then leaves pitch
 * and roll within half a degree of level.
 */
namespace Dunmoor.Tests.Weapons;

public sealed class CameraMoveTests
{
    [Fact]
    public void A_reload_tilts_the_camera_a_few_degrees_and_it_comes_back_level()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        var cam = w.mainCamTransform!;
        w.bulletsLeft = 3;
        f.Tap("Reload");
        var most = 0f;
        for (var i = 0; i < 150; i++)
        {
            f.H.Frames(1);
            var e = cam.LocalEulerAngles;
            most = MathF.Max(most, MathF.Max(Off(e.X), MathF.Max(Off(e.Y), Off(e.Z))));
        }
        Assert.InRange(most, 1f, 8f);
        var end = cam.LocalEulerAngles;
        Assert.True(Off(end.X) < 0.5f && Off(end.Z) < 0.5f, $"camera left at {end}");
    }

    /// <summary>
    /// Turns an angle in 0 to 360 into its distance from zero, so 350 counts as 10.
    /// </summary>
    private static float Off(float degrees) => MathF.Abs(degrees > 180f ? degrees - 360f : degrees);
}
