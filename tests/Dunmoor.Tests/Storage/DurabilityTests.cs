/*
 * Runs the store writer as a child process on a temporary folder, kills it or lets it finish, and
 * then compares the file with the rounds the child acknowledged. Rounds are numbered and carry on
 * from one child to the next, so each new writer also has to work with what the killed one left in
 * the same file.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.StoreWriter;

namespace Dunmoor.Tests.Storage;

public class DurabilityTests
{
    [Fact]
    public void Every_write_that_returned_survives_a_SIGKILL_and_the_next_writer_recovers_the_file()
    {
        using var dir = new TempFolder();
        var first = 1;
        // Three writers in turn on one file: the second and third start on a journal a killed writer left.
        foreach (var rounds in new[] { 300, 50, 1 })
        {
            int lastAck;
            using (var child = WriterChild.Start(dir.Path, first))
            {
                Assert.True(child.WaitForAck(first + rounds - 1, TimeSpan.FromSeconds(60)), "the writer did not get going");
                child.Kill();
                Assert.Empty(child.Errors);
                // Read after the kill, because the child goes on acknowledging rounds beyond the
                // one waited for until it dies.
                lastAck = child.LastAck;
            }
            // SQLite removes the journal when the last connection closes cleanly, so finding it
            // here proves that the writer really was cut off.
            Assert.True(File.Exists(dir.File("progress.db-wal")), "a killed writer leaves its journal behind");
            Assert.Empty(WriterCheck.Inspect(dir.Path, 1, lastAck));
            first = lastAck + 1;
        }
        Assert.Empty(WriterCheck.Reopen(dir.Path, first - 1));
    }

    [Fact]
    public void A_writer_that_finishes_leaves_every_round_and_exits_cleanly()
    {
        using var dir = new TempFolder();
        using var child = WriterChild.Start(dir.Path, 1, rounds: 20);
        Assert.Equal(0, child.WaitForExit());
        Assert.Equal(20, child.LastAck);
        Assert.Empty(WriterCheck.Reopen(dir.Path, 20));
        Assert.Empty(WriterCheck.Inspect(dir.Path, 1, 20));
    }

    [Fact]
    public void A_batch_killed_at_any_moment_is_in_the_file_whole_or_not_at_all()
    {
        using var dir = new TempFolder();
        // The fixed seed repeats the same sleeps in each run, though the exact point of the kill
        // still depends on the machine.
        var random = new Random(30);
        var first = 1;
        for (var kill = 0; kill < 6; kill++)
        {
            int lastAck;
            using (var child = WriterChild.Start(dir.Path, first, batch: true))
            {
                Assert.True(child.WaitForAck(first + 20, TimeSpan.FromSeconds(60)), "the writer did not get going");
                // Somewhere in the middle of a batch, most of the time: each one is three writes and a commit.
                Thread.Sleep(random.Next(0, 30));
                child.Kill();
                Assert.Empty(child.Errors);
                lastAck = child.LastAck;
            }
            using (var store = SqliteSettingsStore.Open(dir.Path, new Log()))
            {
                var (owned, paid) = (store.GetInt(WriterKeys.Owned), store.GetInt(WriterKeys.Paid));
                Assert.True(owned == paid, $"kill {kill}: the purchase of round {owned} is in the file but its price is from round {paid}");
                // The file may be ahead of the acknowledgements: a kill between the commit and its
                // report leaves a round that was stored but not announced.
                Assert.True(owned >= lastAck, $"kill {kill}: round {lastAck} was acknowledged but the file holds {owned}");
                Assert.Equal(WriterKeys.StringValue(owned), store.GetString(WriterKeys.StringKey(owned)));
                // The next writer goes on from what the file holds, not from the last
                // acknowledgement: with 25 acknowledged and 26 stored, it starts at 27.
                first = owned + 1;
            }
        }
    }
}
