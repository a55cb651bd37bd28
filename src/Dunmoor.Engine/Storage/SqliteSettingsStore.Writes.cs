using Dunmoor.Engine.Device;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    // Keys whose last value is only in memory because the disk refused it. They are written
    // again on the next write that gets through, so a full disk that is freed up loses nothing.
    private readonly HashSet<string> _unsavedInts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unsavedStrings = new(StringComparer.Ordinal);
    private readonly List<string> _retryBuffer = new();
    private bool _failing;

    private int UnsavedCount => _unsavedInts.Count + _unsavedStrings.Count;

    /// <summary>
    /// Commits since the journal was last folded into the file. Past this many a write checkpoints
    /// on its own, so a game that never passes a loading screen still keeps the journal small.
    /// </summary>
    public const int CheckpointAfterCommits = 4000;

    private int _commitsSinceCheckpoint;

    /// <summary>
    /// Folds the journal into the file and empties it. The host calls this where a pause is not
    /// felt (scene passages); it costs a disk flush. Failures only mean the journal stays for later.
    /// </summary>
    public void Checkpoint()
    {
        if (_db is null)
            return;
        try
        {
            Execute(_db, "PRAGMA wal_checkpoint(TRUNCATE)");
            _commitsSinceCheckpoint = 0;
        }
        catch (SqliteException e)
        {
            _log.Once("store-checkpoint", LogLevel.Warning, $"{FileName}: the journal could not be folded in yet: {e.Message}");
        }
    }

    private void Commit(SqliteCommand command, string key, bool isInt)
    {
        try
        {
            // One statement outside a transaction is its own commit: it is in the WAL when this returns.
            command.ExecuteNonQuery();
            if (++_commitsSinceCheckpoint >= CheckpointAfterCommits)
                Checkpoint();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            (isInt ? _unsavedInts : _unsavedStrings).Add(key);
            ReportWriteFailure(e);
            return;
        }
        if (UnsavedCount > 0)
        {
            (isInt ? _unsavedInts : _unsavedStrings).Remove(key);
            RetryUnsaved();
        }
        if (_failing && UnsavedCount == 0)
        {
            _failing = false;
            _log.Info($"{FileName} accepts writes again; every value is on disk");
        }
    }

    private void ReportWriteFailure(Exception e)
    {
        if (_failing)
            return;
        // Once per run of failures: a script that writes every frame must not flood the log.
        _failing = true;
        _log.Error($"Progress could not be written to {Path}: {e.Message}. The game keeps the value and writes it again when the file accepts writes.");
    }

    private void RetryUnsaved()
    {
        if (!RetrySet(_unsavedInts, isInt: true))
            return;
        RetrySet(_unsavedStrings, isInt: false);
    }

    private bool RetrySet(HashSet<string> keys, bool isInt)
    {
        if (keys.Count == 0)
            return true;
        _retryBuffer.Clear();
        _retryBuffer.AddRange(keys);
        foreach (var key in _retryBuffer)
        {
            try
            {
                if (isInt)
                {
                    _setIntKey!.Value = key;
                    _setIntValue!.Value = _ints[key];
                    _setInt!.ExecuteNonQuery();
                }
                else
                {
                    _setStringKey!.Value = key;
                    _setStringValue!.Value = _strings[key];
                    _setString!.ExecuteNonQuery();
                }
                keys.Remove(key);
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                return false;
            }
        }
        return true;
    }

    private void PrepareWrites(SqliteConnection db)
    {
        // Upserts with bound parameters: a key is data, never part of the SQL text.
        _setInt = db.CreateCommand();
        _setInt.CommandText = "INSERT INTO ints(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _setIntKey = _setInt.Parameters.Add("$key", SqliteType.Text);
        _setIntValue = _setInt.Parameters.Add("$value", SqliteType.Integer);
        _setIntKey.Value = string.Empty;
        _setIntValue.Value = 0;
        _setInt.Prepare();

        _setString = db.CreateCommand();
        _setString.CommandText = "INSERT INTO strings(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _setStringKey = _setString.Parameters.Add("$key", SqliteType.Text);
        _setStringValue = _setString.Parameters.Add("$value", SqliteType.Text);
        _setStringKey.Value = string.Empty;
        _setStringValue.Value = string.Empty;
        _setString.Prepare();
    }

    private void DropWrites()
    {
        _setInt?.Dispose();
        _setString?.Dispose();
        _setInt = _setString = null;
    }

    /// <summary>Makes the connection refuse writes, the way a full or failing disk would.</summary>
    internal void SetConnectionReadOnlyForTest(bool readOnly)
    {
        if (_db is not null)
            Execute(_db, readOnly ? "PRAGMA query_only = ON" : "PRAGMA query_only = OFF");
    }
}
