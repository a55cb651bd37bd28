/*
 * Checks the difficulty rows by comparing levels with one another, not with fixed numbers, so
 * values can be tuned as long as their order holds. Levels 1 to 30 form three modes of ten.
 */
using Dunmoor.Game.Npc;
using Xunit;
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.Combat;

public sealed class DifficultyTests
{
    [Fact]
    public void Soldiers_sharpen_along_every_modes_ten_levels_and_each_mode_starts_sharper()
    {
        for (var mode = 0; mode < 3; mode++)
        {
            // Stops at nine because each pass compares a place with the next one inside the same
            // mode.
            for (var place = 1; place < Difficulty.LevelsPerMode; place++)
            {
                var before = Difficulty.ForLevel(mode * 10 + place);
                var after = Difficulty.ForLevel(mode * 10 + place + 1);
                Assert.True(after.Inaccuracy < before.Inaccuracy && after.ReactionTime < before.ReactionTime && after.Damage > before.Damage,
                    $"level {mode * 10 + place + 1} is not sharper than the one before");
                // These two may stay equal from one level to the next, unlike the three above.
                Assert.True(after.BurstShots >= before.BurstShots && after.ShotPause <= before.ShotPause);
            }
            // Compares opening levels, such as 11 with 1; level 11 may still be milder than level
            // 10.
            if (mode > 0)
                Assert.True(Difficulty.ForLevel(mode * 10 + 1).Damage > Difficulty.ForLevel(mode * 10 - 9).Damage);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(17)]
    [InlineData(30)]
    public void A_levels_places_difficulty_picks_that_levels_row(int level)
    {
        // Spreads levels 1 to 30 over 0 to 1; level 17 gives 16/29, about 0.55, which must lead
        // back to row 17.
        var difficulty = (level - 1) / 29f;
        Assert.Equal(Difficulty.ForLevel(level), Difficulty.ForDifficulty(difficulty));
    }
}
