using System.Diagnostics;
using Dunmoor.Engine.Device;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    /// <summary>How often values the file refused are offered to it again (and a paused store tries to reopen).</summary>
    public static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);

    /// <summary>Tests shorten the wait between retries instead of sleeping through it.</summary>
    internal TimeSpan RetryInterval { get; set; } = RetryEvery;

    // Keys whose last value is only in memory because the disk refused it. They are written
    // again on the next write that gets through (or the next retry), so a full disk that is
    // freed up, or a lock that is let go, loses nothing.
    private readonly HashSet<string> _unsavedInts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unsavedStrings = new(StringComparer.Ordinal);
    private readonly List<string> _retryBuffer = new();
    private long _lastRetry;
    private bool _failing;

    private int UnsavedCount => _unsavedInts.Count + _unsavedStrings.Count;

    /// <summary>Values that are in memory only because the file would not take them yet.</summary>
    public int PendingWrites => UnsavedCount;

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
        if (_writes is null)
            return;
        if (StoreStatements.Ok(_writes.Exec("PRAGMA wal_checkpoint(TRUNCATE)")))
            _commitsSinceCheckpoint = 0;
        else
            _log.Once("store-checkpoint", LogLevel.Warning, $"{FileName}: the journal could not be folded in yet: {_writes.LastError}");
    }

    /// <summary>
    /// Offers the file what it refused before, at most once per <see cref="RetryEvery"/>; the host
    /// calls it every frame and it costs nothing while every value is on disk.
    /// </summary>
    public void RetryPending()
    {
        if (UnsavedCount == 0 || _batchDepth > 0)
            return;
        var now = Stopwatch.GetTimestamp();
        if (Stopwatch.GetElapsedTime(_lastRetry, now) < RetryInterval)
            return;
        _lastRetry = now;
        if (_writes is null && !TryResume())
            return;
        if (WriteUnsaved())
            Landed();
    }

    private int _batchDepth;
    private bool _batchRefused;
    private readonly List<(string Key, bool IsInt, bool Had, int Int, string Text)> _batchUndo = new();

    /// <summary>
    /// The writes go to disk in one transaction: a kill before its commit leaves none of them in the
    /// file. If the writes throw, the values are put back as they were. If the disk refuses the
    /// batch, the values stay in memory and are written again later, as a single refused write is.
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
        _batchRefused = false;
        var open = false;
        try
        {
            if (_writes is not null)
            {
                // A batch is a purchase or a payment, made on a click or at a level's end where a
                // flush is not felt: its commit waits for the disk, so a power cut after the game
                // showed the result cannot take it back. Single writes (counters, per-frame state)
                // keep the cheaper setting; the journal never tears a commit either way.
                _writes.Exec("PRAGMA synchronous = FULL");
                open = StoreStatements.Ok(_writes.Exec("BEGIN IMMEDIATE"));
                _batchRefused = !open;
            }
            else
            {
                _batchRefused = true;
            }
            try
            {
                writes(this);
            }
            catch
            {
                if (open)
                    _writes!.Exec("ROLLBACK");
                open = false;
                Undo();
                throw;
            }
            if (open)
            {
                open = false;
                if (_batchRefused || !StoreStatements.Ok(_writes!.Exec("COMMIT")))
                {
                    var why = _writes!.LastError;
                    if (_writes.InTransaction)
                        _writes.Exec("ROLLBACK");
                    _batchRefused = true;
                    Refused(why);
                }
            }
            else if (_batchRefused && _writes is not null)
            {
                Refused(_writes.LastError);
            }
            if (_batchRefused)
            {
                foreach (var u in _batchUndo)
                    (u.IsInt ? _unsavedInts : _unsavedStrings).Add(u.Key);
            }
            else
            {
                foreach (var u in _batchUndo)
                    (u.IsInt ? _unsavedInts : _unsavedStrings).Remove(u.Key);
                Committed();
            }
        }
        finally
        {
            if (open && _writes!.InTransaction)
                _writes.Exec("ROLLBACK");
            _writes?.Exec("PRAGMA synchronous = NORMAL");
            _batchDepth = 0;
            _batchUndo.Clear();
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

    /// <summary>Writes one value already in memory to the file, or keeps it for later.</summary>
    private void Write(string key, bool isInt)
    {
        if (_batchDepth > 0)
        {
            // Part of a batch: after one refused write the rest only go to memory, and the batch as a
            // whole is rolled back and kept for a later retry, as one refused write would be.
            if (!_batchRefused && !StoreStatements.Ok(isInt ? _writes!.SetInt(key, _ints[key]) : _writes!.SetString(key, _strings[key])))
                _batchRefused = true;
            return;
        }
        var unsaved = isInt ? _unsavedInts : _unsavedStrings;
        if (_writes is null)
        {
            unsaved.Add(key);
            RetryPending();
            return;
        }
        // One statement outside a transaction is its own commit: it is in the WAL when this returns.
        if (!StoreStatements.Ok(isInt ? _writes.SetInt(key, _ints[key]) : _writes.SetString(key, _strings[key])))
        {
            unsaved.Add(key);
            Refused(_writes.LastError);
            return;
        }
        unsaved.Remove(key);
        Committed();
    }

    private void Committed()
    {
        if (++_commitsSinceCheckpoint >= CheckpointAfterCommits)
            Checkpoint();
        // The file takes writes again: what it refused before goes with this one.
        if (UnsavedCount > 0 && !WriteUnsaved())
            return;
        Landed();
    }

    private void Landed()
    {
        if (!_failing || UnsavedCount > 0)
            return;
        _failing = false;
        SaveProblem = null;
        _log.Info($"{FileName} accepts writes again; every value is on disk");
    }

    private void Refused(string why)
    {
        if (_failing)
            return;
        // Once per run of failures: a script that writes every frame must not flood the log.
        _failing = true;
        _lastRetry = Stopwatch.GetTimestamp();
        SaveProblem = $"Progress cannot be saved right now: {Reason(why)}. The game keeps it and saves it when it can.";
        _log.Error($"Progress could not be written to {Path}: {why}. The game keeps the value and writes it again when the file accepts writes.");
    }

    /// <summary>Every value the file refused, in one transaction; false (and all still kept) if it refuses again.</summary>
    private bool WriteUnsaved()
    {
        if (UnsavedCount == 0)
            return true;
        if (_writes is null || !StoreStatements.Ok(_writes.Exec("BEGIN IMMEDIATE")))
            return false;
        if (!WriteSet(_unsavedInts, isInt: true) || !WriteSet(_unsavedStrings, isInt: false) || !StoreStatements.Ok(_writes.Exec("COMMIT")))
        {
            if (_writes.InTransaction)
                _writes.Exec("ROLLBACK");
            return false;
        }
        _unsavedInts.Clear();
        _unsavedStrings.Clear();
        return true;
    }

    private bool WriteSet(HashSet<string> keys, bool isInt)
    {
        _retryBuffer.Clear();
        _retryBuffer.AddRange(keys);
        foreach (var key in _retryBuffer)
        {
            var rc = isInt ? _writes!.SetInt(key, _ints[key]) : _writes!.SetString(key, _strings[key]);
            if (!StoreStatements.Ok(rc))
                return false;
        }
        return true;
    }

    private void PrepareWrites(SqliteConnection db) => _writes = new StoreStatements(db);

    private void DropWrites()
    {
        _writes?.Dispose();
        _writes = null;
    }

    /// <summary>Makes the connection refuse writes, the way a full or failing disk would.</summary>
    internal void SetConnectionReadOnlyForTest(bool readOnly)
    {
        if (_db is not null)
            Execute(_db, readOnly ? "PRAGMA query_only = ON" : "PRAGMA query_only = OFF");
    }
}
