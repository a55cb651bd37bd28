/*
 * Checks how Quality reads its stored level and how its limits grow from level to level. Each test
 * builds its own headless runtime and asks Quality.Of for the settings.
 */
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.Storage;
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
    public void Starts_from_the_stored_level_and_uses_the_nearest_known_one(int? stored, int level, bool shadows)
    {
        var store = new MemorySettingsStore();
        // A null row leaves the key unwritten, which covers the default of level 0.
        if (stored is { } s)
            store.SetInt(Quality.StoreKey, s);
        using var h = new Headless(store: store);
        var q = Quality.Of(h.Runtime);
        Assert.Equal(level, q.Level);
        // The raw number survives the clamp: a stored 7 gives Level 2 but RequestedLevel 7.
        Assert.Equal(stored ?? 0, q.RequestedLevel);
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
