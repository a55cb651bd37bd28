namespace Dunmoor.Engine.Storage;

/// <summary>A store that lives in memory only: for tests and for runs that must not touch the player's file.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Ints => _ints;
    public IReadOnlyDictionary<string, string> Strings => _strings;

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;
    public void SetInt(string key, int value) => _ints[key] = value;
    public string GetString(string key) => _strings.TryGetValue(key, out var v) ? v : string.Empty;
    public void SetString(string key, string value) => _strings[key] = value ?? string.Empty;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>Writes that throw part-way are undone, so a memory store keeps the same promise as the file.</summary>
    public void Batch(Action<ISettingsStore> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(_strings, StringComparer.Ordinal);
        try
        {
            writes(this);
        }
        catch
        {
            Restore(_ints, ints);
            Restore(_strings, strings);
            throw;
        }
    }

    private static void Restore<T>(Dictionary<string, T> live, Dictionary<string, T> saved)
    {
        live.Clear();
        foreach (var (k, v) in saved)
            live[k] = v;
    }
}
