using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Dunmoor.StoreWriter;

/// <summary>What must hold after a writer was killed: a sound file that holds every acknowledged round.</summary>
public static class WriterCheck
{
    /// <summary>
    /// Looks at the file as the killed writer left it, through a reader, so the journal it left is
    /// not checkpointed away and the next writer still has to recover it. Empty when all is well.
    /// </summary>
    public static List<string> Inspect(string dataFolder, int firstRound, int lastAck)
    {
        var problems = new List<string>();
        var path = Path.Combine(dataFolder, SqliteSettingsStore.FileName);
        if (!File.Exists(path))
        {
            if (lastAck >= firstRound)
                problems.Add("rounds were acknowledged but there is no file");
            return problems;
        }
        using var db = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        db.Open();
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "PRAGMA integrity_check";
            var check = Convert.ToString(cmd.ExecuteScalar());
            if (check != "ok")
                problems.Add($"integrity_check: {check}");
        }
        var ints = ReadTable<long>(db, "ints");
        var strings = ReadTable<string>(db, "strings");
        if (lastAck >= firstRound && (!ints.TryGetValue(WriterKeys.Counter, out var counter) || counter < lastAck))
            problems.Add($"{WriterKeys.Counter} is behind round {lastAck}, which was acknowledged");
        for (var round = firstRound; round <= lastAck; round++)
        {
            if (!ints.TryGetValue(WriterKeys.IntKey(round), out var n) || n != round
                || !strings.TryGetValue(WriterKeys.StringKey(round), out var s) || s != WriterKeys.StringValue(round))
                problems.Add($"round {round} was acknowledged but is not in the file");
        }
        return problems;
    }

    /// <summary>The game's own open of the file: it must take it as it is, with nothing moved aside.</summary>
    public static List<string> Reopen(string dataFolder, int lastAck)
    {
        var problems = new List<string>();
        using var log = new Log();
        using var store = SqliteSettingsStore.Open(dataFolder, log);
        if (log.ErrorCount > 0 || store.MovedAsidePath is not null || !store.IsPersistent)
            problems.Add("the store did not reopen cleanly: " + string.Join(" | ", log.Recent()));
        if (store.GetInt(WriterKeys.IntKey(lastAck)) != lastAck)
            problems.Add($"the game does not see round {lastAck}");
        return problems;
    }

    private static Dictionary<string, T> ReadTable<T>(SqliteConnection db, string table)
    {
        var values = new Dictionary<string, T>(StringComparer.Ordinal);
        using var cmd = db.CreateCommand();
        // A writer killed while it opened a new file may leave it without tables: nothing was acknowledged then.
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        cmd.Parameters.AddWithValue("$name", table);
        if (Convert.ToInt64(cmd.ExecuteScalar()) == 0)
            return values;
        cmd.Parameters.Clear();
        cmd.CommandText = table == "ints" ? "SELECT key, value FROM ints" : "SELECT key, value FROM strings";
        using var r = cmd.ExecuteReader();
        while (r.Read())
            values[r.GetString(0)] = r.GetFieldValue<T>(1);
        return values;
    }
}
