using System.Globalization;

namespace Dunmoor.StoreWriter;

/// <summary>What round N writes, so that both sides agree on what must be found after a kill.</summary>
public static class WriterKeys
{
    /// <summary>Overwritten every round: the newest value must survive, not just some value.</summary>
    public const string Counter = "CASH";

    /// <summary>A purchase's shape in a batch: the thing, its note and its price, which must land together.</summary>
    public const string Owned = "OWNED";
    public const string Paid = "PAID";

    public static void WritePurchase(Dunmoor.Engine.Storage.ISettingsStore store, int round)
    {
        store.SetInt(Owned, round);
        store.SetString(StringKey(round), StringValue(round));
        store.SetInt(Paid, round);
    }

    public static string IntKey(int round) => "K" + round.ToString(CultureInfo.InvariantCulture);

    public static string StringKey(int round) => "S" + round.ToString(CultureInfo.InvariantCulture);

    /// <summary>Now and then a long value, so pages split and the journal fills up to a checkpoint under the writer.</summary>
    public static string StringValue(int round)
    {
        var length = round % 97 == 0 ? 6000 : 10 + round % 50;
        return string.Create(length, round, static (span, r) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = (char)('a' + (r + i) % 26);
        });
    }
}
