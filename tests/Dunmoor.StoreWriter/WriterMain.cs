using System.Globalization;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;

namespace Dunmoor.StoreWriter;

/// <summary>
/// The child side: opens the store in a folder and writes round after round, saying "ack N" on
/// stdout only after every write of round N has returned. Whoever kills it may hold us to those acks.
/// </summary>
public static class WriterMain
{
    public static int Run(string[] args)
    {
        if (args.Length is < 2 or > 4
            || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            || (args.Length >= 3 && !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out _))
            || (args.Length == 4 && args[3] != "batch"))
        {
            Console.Error.WriteLine("usage: Dunmoor.StoreWriter DATA_DIR FIRST_ROUND [ROUNDS [batch]]");
            return 2;
        }
        var rounds = args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : int.MaxValue;
        // With "batch" each round is a purchase in one transaction, for the test that kills one mid-way.
        var batch = args.Length == 4;
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        using var log = new Log();
        log.Written += (level, text) =>
        {
            if (level == LogLevel.Error)
                output.WriteLine("error " + text.ReplaceLineEndings(" "));
        };
        using var store = SqliteSettingsStore.Open(args[0], log);
        output.WriteLine(store.IsPersistent ? "ready" : "error the store fell back to memory");
        for (var n = 0; n < rounds; n++)
        {
            var round = first + n;
            if (batch)
                store.Batch(s => WriterKeys.WritePurchase(s, round));
            else
                WriteRound(store, round);
            // The game checkpoints at scene passages; a kill must be safe in the middle of one too.
            if (round % 50 == 0)
                store.Checkpoint();
            output.WriteLine("ack " + round.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }

    private static void WriteRound(SqliteSettingsStore store, int round)
    {
        store.SetInt(WriterKeys.Counter, round);
        store.SetInt(WriterKeys.IntKey(round), round);
        store.SetString(WriterKeys.StringKey(round), WriterKeys.StringValue(round));
    }
}
