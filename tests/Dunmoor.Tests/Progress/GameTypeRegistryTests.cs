/*
 * Checks the table of game types: that a stored number leads to its own entry, that an unknown
 * number still gives a playable one, and that a type fits only where the level supplies what it
 * needs. The tests read the static table and change nothing, so they can run in any order.
 */
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Progress;

namespace Dunmoor.Tests.Progress;

public class GameTypeRegistryTests
{
    [Fact]
    public void Every_type_sits_at_its_stored_number_with_its_own_group_and_a_fill()
    {
        for (var i = 0; i < GameTypes.All.Length; i++)
        {
            var type = GameTypes.All[i];
            Assert.Equal(i, type.Key);
            Assert.True(LevelGroups.CanFill(type), $"{type.Title} has no group fill");
        }
        // Distinct drops repeats, so a group name used twice in a list as long as Count fails
        // here.
        Assert.Equal(GameTypes.Count, GameTypes.GroupNames.Distinct().Count());
        // The stored numbers are what existing stores hold: they must not move.
        Assert.Equal(("Story Mode", "Faction War", "Wave Survival"),
            (GameTypes.Of(0).Title, GameTypes.Of(1).Title, GameTypes.Of(2).Title));
    }

    [Theory]
    [InlineData(-1, GameTypes.Story)]
    [InlineData(99, GameTypes.Story)]
    [InlineData(int.MaxValue, GameTypes.Story)]
    [InlineData(2, GameTypes.WaveSurvival)]
    public void A_stored_value_outside_the_types_plays_the_story(int stored, int plays) =>
        Assert.Equal(plays, GameTypes.Of(stored).Key);

    /// <summary>
    /// Spawn places alone are enough for wave survival, faction war needs the start as well, and
    /// the story fits with neither.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { true, false, false })]
    [InlineData(true, false, new[] { true, false, true })]
    [InlineData(true, true, new[] { true, true, true })]
    public void A_type_fits_only_a_level_with_what_it_needs(bool spawnPlaces, bool start, bool[] fits) =>
        Assert.Equal(fits, new[] { GameTypes.Story, GameTypes.FactionWar, GameTypes.WaveSurvival }
            .Select(k => GameTypes.All[k].Fits(spawnPlaces, start)).ToArray());
}
