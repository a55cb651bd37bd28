using Dunmoor.Engine.Device;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Engine.Storage;

/// <summary>
/// The player's progress: a SQLite file, progress.db, in the data folder, with one table of
/// integers and one of strings. Every write is its own committed transaction before the call
/// returns (WAL journal, synchronous NORMAL; a batch commits under FULL), so killing the game never loses a value it was
/// told is stored. Reads come from a copy loaded at open; the file stays the truth.
/// </summary>
public sealed partial class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "progress.db";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private SqliteConnection? _db;
    private StoreStatements? _writes;

    private SqliteSettingsStore(string path, Log log)
    {
        Path = path;
        _log = log;
    }

    /// <summary>Where the file lives (it may not exist when the store fell back to memory).</summary>
    public string Path { get; }

    /// <summary>False while the file is not open for writing: values then live in memory until it is.</summary>
    public bool IsPersistent => _db is not null;

    /// <summary>
    /// One line for the player while progress is not reaching the disk (read-only or full disk,
    /// another program's lock); null while every write lands.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Where a file that could not be read was moved, if that happened at open.</summary>
    public string? MovedAsidePath { get; private set; }

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out var v) ? v : 0;
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _strings.TryGetValue(key, out var v) ? v : string.Empty;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RememberForUndo(key, isInt: true);
        _ints[key] = value;
        if (_writes is not null || _paused)
            Write(key, isInt: true);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        RememberForUndo(key, isInt: false);
        _strings[key] = value;
        if (_writes is not null || _paused)
            Write(key, isInt: false);
    }

    public void Dispose()
    {
        // A last try for what the file refused: the lock may be gone or the disk freed by now.
        if (UnsavedCount > 0 && (_writes is not null || (_paused && TryResume())))
            WriteUnsaved();
        // A store refused at open has said so once already: its values were never going to reach the file.
        if (UnsavedCount > 0 && !(_paused && !_resumable))
            _log.Error($"{UnsavedCount} value(s) could not be written to {Path} before the game closed");
        DropWrites();
        _db?.Dispose();
        _db = null;
    }
}
