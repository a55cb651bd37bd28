/*
 * Checks that a settings batch is all or nothing, in both the SQLite store and the memory store.
 * Each test writes a value, throws from inside a batch that changes it, and expects the exception
 * to reach the caller and the earlier value to return. The SQLite test then reopens the folder,
 * since the file could differ from what the first store held in memory.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;

namespace Dunmoor.Tests.Storage;

public class BatchTests
{
    [Fact]
    public void A_batch_that_breaks_part_way_leaves_nothing_in_the_file_or_in_memory_and_a_whole_one_lands()
    {
        using var dir = new TempFolder();
        using (var log = new Log())
        using (var store = SqliteSettingsStore.Open(dir.Path, log))
        {
            store.SetInt("CASH", 7);
            Assert.Throws<InvalidOperationException>(() => store.Batch(s =>
            {
                // One write replaces a value and the next adds a key, so undoing must both restore
                // 7 and remove NAME.
                s.SetInt("CASH", 500);
                s.SetString("NAME", "half");
                throw new InvalidOperationException("the game died here");
            }));
            Assert.Equal(7, store.GetInt("CASH"));
            Assert.False(store.HasKey("NAME"));
            FirstRunGrant.Write(store);
        }
        using var log2 = new Log();
        using var again = SqliteSettingsStore.Open(dir.Path, log2);
        Assert.Equal(7, again.GetInt("CASH"));
        Assert.False(again.HasKey("NAME"));
        Assert.Equal(1, again.GetInt("FIRSTTIME"));
        Assert.Equal(1, again.GetInt("WELCOMEGIFTPENDING"));
        Assert.Equal(1, again.GetInt("MSRRANGELEVEL"));
    }

    [Fact]
    public void The_memory_store_undoes_a_broken_batch_too()
    {
        var store = new MemorySettingsStore();
        store.SetInt("GOLD", 3);
        Assert.ThrowsAny<Exception>(() => store.Batch(s => { s.SetInt("GOLD", 9); throw new InvalidOperationException(); }));
        Assert.Equal(3, store.GetInt("GOLD"));
    }
}
