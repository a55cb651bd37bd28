using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;

namespace Dunmoor.Tests.Robustness;

/// <summary>
/// The real progress file behind a switch that ends the game just before its Nth write point: each
/// value written and each commit of a batch is one point. A kill inside a batch throws through it,
/// so the transaction is rolled back, as a process killed before COMMIT leaves it. After the kill
/// nothing more reaches the file; <see cref="Reopen"/> reads it back as the next start would.
/// </summary>
internal sealed class KillPointStore : ISettingsStore, IDisposable
{
    private readonly string _folder;
    private readonly Log _log = new();
    private SqliteSettingsStore _file;
    private int _depth;
    private int? _killAt;

    public KillPointStore(string folder)
    {
        _folder = folder;
        _file = SqliteSettingsStore.Open(folder, _log);
    }

    /// <summary>Write points passed since the switch was last armed.</summary>
    public int Points { get; private set; }

    public bool Killed { get; private set; }

    /// <summary>Counts points from here on; with a number, the game dies just before that point.</summary>
    public void Arm(int? killBefore)
    {
        Points = 0;
        _killAt = killBefore;
        Killed = false;
    }

    /// <summary>Closes the file without the shutdown's last writes and opens it again, as the next start does.</summary>
    public SqliteSettingsStore Reopen()
    {
        _file.Dispose();
        _file = SqliteSettingsStore.Open(_folder, _log);
        return _file;
    }

    public int GetInt(string key) => _file.GetInt(key);
    public string GetString(string key) => _file.GetString(key);
    public bool HasKey(string key) => _file.HasKey(key);

    public void SetInt(string key, int value)
    {
        if (Point())
            _file.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        if (Point())
            _file.SetString(key, value);
    }

    public void Batch(Action<ISettingsStore> writes)
    {
        if (Killed)
            return;
        _depth++;
        try
        {
            _file.Batch(_ =>
            {
                writes(this);
                // The commit itself: killed here, every write of the batch is rolled back.
                if (_depth == 1)
                    Point();
            });
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>False once the game is dead: a dead process writes nothing, whatever tear-down still runs.</summary>
    private bool Point()
    {
        if (Killed)
            return false;
        Points++;
        if (Points == _killAt)
        {
            Killed = true;
            throw new GameKilled();
        }
        return true;
    }

    public void Dispose()
    {
        _file.Dispose();
        _log.Dispose();
    }

    public sealed class GameKilled : Exception
    {
        public GameKilled() : base("the game was killed here") { }
    }
}
