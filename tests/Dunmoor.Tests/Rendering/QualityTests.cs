/*
 * Checks the quality setting of a runtime: it starts at level 0, holds any request to the range 0
 * to 2, and draws farther with more particles at each step up. Each case makes its own headless
 * runtime.
 */
using Dunmoor.Engine.Rendering;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Rendering;

public class QualityTests
{
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(7, 2, true)]
    [InlineData(-3, 0, false)]
    public void Starts_low_and_uses_the_nearest_known_level_to_the_one_handed_in(int? handed, int level, bool shadows)
    {
        using var h = new Headless();
        var q = Quality.Of(h.Runtime);
        if (handed is { } s)
            q.Level = s;
        Assert.Equal(level, q.Level);
        // The number asked for is kept beside the level in use: handing in 7 gives Level 2 and
        // RequestedLevel 7.
        Assert.Equal(handed ?? 0, q.RequestedLevel);
        Assert.Equal(shadows, q.Shadows);
    }

    [Fact]
    public void Higher_levels_see_farther_and_hold_more_particles()
    {
        using var h = new Headless();
        var q = Quality.Of(h.Runtime);
        var (d, p) = (0f, 0);
        for (var level = 0; level <= 2; level++)
        {
            q.Level = level;
            Assert.True(q.DrawDistance > d && q.ParticleBudget > p);
            (d, p) = (q.DrawDistance, q.ParticleBudget);
        }
    }
}
