/*
 * Checks that a game type is validated both when read from the command line and when passed to
 * GameBoot.Open.
 */
using Dunmoor.Game.Content;
using Dunmoor.Game.Progress;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Waves;

public sealed class GameTypeOptionTests
{
    /// <summary>
    /// A row has either a parsed value or a refusal; a null refusal means the parse must succeed.
    /// Messages are compared in full, so rewording one breaks its row.
    /// </summary>
    [Theory]
    [InlineData("0", 0, null)]
    [InlineData("2", 2, null)]
    [InlineData("3", null, "--game-type: 3 is outside 0 to 2")]
    [InlineData("-1", null, "--game-type: -1 is outside 0 to 2")]
    [InlineData("wave", null, "--game-type: 'wave' is not a whole number")]
    public void The_game_type_option_takes_only_the_three_types(string value, int? parsed, string? refusal)
    {
        if (refusal is null)
            Assert.Equal(parsed, HostOptions.Parse(["--game-type", value]).GameType);
        else
            Assert.Equal(refusal, Assert.Throws<OptionException>(() => HostOptions.Parse(["--game-type", value])).Message);
    }

    [Fact]
    public void A_jump_with_a_game_type_stores_it_first_and_a_bad_one_stores_nothing()
    {
        using var h = new Headless();
        // The bad call goes first, while the store is still empty, so HasKey can show that 5 was
        // refused before anything was written.
        Assert.Throws<ArgumentException>(() => GameBoot.Open(h.Runtime, 1, 1, null, 5));
        Assert.False(h.Store.HasKey(ProgressKeys.GameType));
        GameBoot.Open(h.Runtime, 1, 1, null, GameTypes.WaveSurvival);
        Assert.Equal(GameTypes.WaveSurvival, h.Store.GetInt(ProgressKeys.GameType));
    }
}
