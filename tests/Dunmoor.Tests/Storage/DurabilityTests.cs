/*
 * Tests durability with a real child process that writes numbered rounds and acknowledges them, so
 * it can be killed in mid-work or left to finish. WriterCheck then returns a list of problems,
 * which must be empty.
 */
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
                // The writer keeps going until the kill lands, so LastAck may be past the awaited
                // round; it is read only afterwards.
                Assert.True(child.WaitForAck(first + rounds - 1, TimeSpan.FromSeconds(60)), "the writer did not get going");
                child.Kill();
                Assert.Empty(child.Errors);
                lastAck = child.LastAck;
            }
            Assert.True(File.Exists(dir.File("progress.db-wal")), "a killed writer leaves its journal behind");
            // Inspection restarts at round 1 each time, so a later recovery cannot quietly lose an
            // earlier writer's rounds.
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
}
