using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.Player;

/// <summary>The view leans into a turn, and under water the lean lingers after the turn stops.</summary>
public sealed class LookRollTests
{
    private static float Roll(CameraControl cc) => MathX.DeltaAngle(0f, cc.Transform.LocalEulerAngles.Z);

    [Fact]
    public void A_turn_rolls_the_view_and_under_water_the_roll_settles_at_half_the_rate()
    {
        var settled = new float[2];
        var peak = new float[2];
        for (var under = 0; under < 2; under++)
        {
            using var f = new WeaponFixture();
            var cc = CameraControl.Find(f.H.Runtime)!;
            cc.SeeUnderwater(under == 1);
            f.Input.Axes["Mouse X"] = 0.5f;
            f.H.Run(0.4f);
            peak[under] = Roll(cc);
            f.Input.Axes["Mouse X"] = 0f;
            f.H.Run(0.25f);
            settled[under] = Roll(cc);
        }
        // A right turn leans the view a degree or two to the right (a negative roll), never a lurch.
        Assert.InRange(peak[0], -4f, -0.5f);
        Assert.InRange(peak[1], -4f, -0.5f);
        // A quarter of a second after the turn, dry land has let most of it go; the water builds it
        // slower and keeps more of it, so the view wallows.
        var landKept = settled[0] / peak[0];
        var waterKept = settled[1] / peak[1];
        Assert.True(landKept < 0.55f, $"on land {settled[0]:0.00} of {peak[0]:0.00}");
        Assert.True(waterKept > landKept * 1.3f, $"under water {settled[1]:0.00} of {peak[1]:0.00}, on land {settled[0]:0.00} of {peak[0]:0.00}");
        Assert.True(MathF.Abs(peak[1]) < MathF.Abs(peak[0]), "under water the lean builds slower");
    }
}
