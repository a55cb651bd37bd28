using Dunmoor.Engine.Device;

namespace Dunmoor.Engine.Storage;

/// <summary>The player's store file progress.db in the data folder. (Stand-in until the SQLite store lands.)</summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "progress.db";
    private readonly MemorySettingsStore _inner = new();

    private SqliteSettingsStore(string path) => Path = path;

    public string Path { get; }

    public static SqliteSettingsStore Open(string dataFolder, Log log)
    {
        _ = log;
        return new SqliteSettingsStore(System.IO.Path.Combine(dataFolder, FileName));
    }

    public int GetInt(string key) => _inner.GetInt(key);
    public void SetInt(string key, int value) => _inner.SetInt(key, value);
    public string GetString(string key) => _inner.GetString(key);
    public void SetString(string key, string value) => _inner.SetString(key, value);
    public bool HasKey(string key) => _inner.HasKey(key);
    public void Dispose() { }
}
