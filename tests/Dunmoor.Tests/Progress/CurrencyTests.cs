/*
 * Checks that a reward added to a stored balance clamps at the limits of int.
 */
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;

namespace Dunmoor.Tests.Progress;

public class CurrencyTests
{
    /// <summary>
    /// Plain int addition would wrap: int.MaxValue - 10 + 250 comes out negative, turning a reward
    /// into a debt.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 250, int.MaxValue)]
    [InlineData(100, 250, 350)]
    [InlineData(int.MinValue + 5, -250, int.MinValue)]
    public void Rewards_added_to_a_balance_stop_at_the_ends_of_the_range(int before, int amount, int after)
    {
        var store = new MemorySettingsStore();
        store.SetInt(ProgressKeys.Cash, before);
        FirstRunGrant.Add(store, ProgressKeys.Cash, amount);
        Assert.Equal(after, store.GetInt(ProgressKeys.Cash));
    }
}
