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

    private SqliteTransaction? _batch;
    private Exception? _batchFailure;
    private int _batchDepth;
    private readonly List<(string Key, bool IsInt, bool Had, int Int, string Text)> _batchUndo = new();

    /// <summary>
    /// The writes go to disk in one transaction: a kill before its commit leaves none of them in the
    /// file. If the writes throw, the values are put back as they were. If the disk refuses the
    /// commit, the values stay in memory and are written again later, as a single refused write is.
    /// </summary>
    public void Batch(Action<ISettingsStore> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (_batchDepth > 0)
        {
            writes(this);
            return;
        }
        _batchDepth = 1;
        _batchUndo.Clear();
        try
        {
            if (_db is not null && _setInt is not null && _setString is not null)
            {
                _batch = _db.BeginTransaction();
                _setInt.Transaction = _batch;
                _setString.Transaction = _batch;
            }
            try
            {
                writes(this);
            }
            catch
            {
                _batch?.Rollback();
                Undo();
                throw;
            }
            if (_batch is not null)
                CommitBatch();
        }
        finally
        {
            if (_setInt is not null) _setInt.Transaction = null;
            if (_setString is not null) _setString.Transaction = null;
            _batch?.Dispose();
            _batch = null;
            _batchFailure = null;
            _batchDepth = 0;
            _batchUndo.Clear();
        }
    }

    private void CommitBatch()
    {
        try
        {
            if (_batchFailure is not null)
                throw _batchFailure;
            _batch!.Commit();
            if (++_commitsSinceCheckpoint >= CheckpointAfterCommits)
                Checkpoint();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            try { _batch!.Rollback(); } catch (Exception r) when (r is SqliteException or InvalidOperationException) { }
            foreach (var u in _batchUndo)
                (u.IsInt ? _unsavedInts : _unsavedStrings).Add(u.Key);
            ReportWriteFailure(e);
            return;
        }
        foreach (var u in _batchUndo)
            (u.IsInt ? _unsavedInts : _unsavedStrings).Remove(u.Key);
        if (UnsavedCount > 0)
            RetryUnsaved();
        if (_failing && UnsavedCount == 0)
        {
            _failing = false;
            _log.Info($"{FileName} accepts writes again; every value is on disk");
        }
    }

    /// <summary>Inside a batch, what a key held before its first write, so a failed batch can put it back.</summary>
    private void RememberForUndo(string key, bool isInt)
    {
        if (_batchDepth == 0)
            return;
        foreach (var u in _batchUndo)
        {
            if (u.Key == key && u.IsInt == isInt)
                return;
        }
        if (isInt)
            _batchUndo.Add((key, true, _ints.TryGetValue(key, out var i), i, string.Empty));
        else
            _batchUndo.Add((key, false, _strings.TryGetValue(key, out var t), 0, t ?? string.Empty));
    }

    private void Undo()
    {
        foreach (var u in _batchUndo)
        {
            if (u.IsInt)
            {
                if (u.Had) _ints[u.Key] = u.Int;
                else _ints.Remove(u.Key);
            }
            else if (u.Had)
                _strings[u.Key] = u.Text;
            else
                _strings.Remove(u.Key);
        }
    }

    private void Commit(SqliteCommand command, string key, bool isInt)
    {
        if (_batch is not null)
        {
            // Part of a batch: after one refused write the rest only go to memory, and the batch as a
            // whole is rolled back and kept for a later retry, as one refused write would be.
            if (_batchFailure is not null)
                return;
            try
            {
                command.ExecuteNonQuery();
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                _batchFailure = e;
            }
            return;
        }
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
