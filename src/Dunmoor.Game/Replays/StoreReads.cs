using Dunmoor.Engine.Storage;

namespace Dunmoor.Game.Replays;

/// <summary>
/// The store as the game sees it, noting each key a level touches together with the value it held
/// before the level could change it: those values are what a replay must start from. Only a key's
/// first touch since the mark costs anything; later reads are one lookup.
/// </summary>
public sealed class StoreReads(ISettingsStore inner) : ISettingsStore
{
    private readonly Dictionary<string, (bool Present, int Value)> _ints = new(128, StringComparer.Ordinal);
    private readonly Dictionary<string, (bool Present, string Value)> _strings = new(32, StringComparer.Ordinal);

    public ISettingsStore Inner => inner;

    /// <summary>Integer keys touched since the mark, with their values as they were then (absent keys too).</summary>
    public IReadOnlyDictionary<string, (bool Present, int Value)> Ints => _ints;

    public IReadOnlyDictionary<string, (bool Present, string Value)> Strings => _strings;

    /// <summary>Forgets what was touched: from here on, first touches are noted again.</summary>
    public void Mark()
    {
        if (_ints.Count > 0)
            _ints.Clear();
        if (_strings.Count > 0)
            _strings.Clear();
    }

    public int GetInt(string key)
    {
        NoteInt(key);
        return inner.GetInt(key);
    }

    public void SetInt(string key, int value)
    {
        NoteInt(key);
        inner.SetInt(key, value);
    }

    public string GetString(string key)
    {
        NoteString(key);
        return inner.GetString(key);
    }

    public void SetString(string key, string value)
    {
        NoteString(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key)
    {
        NoteInt(key);
        NoteString(key);
        return inner.HasKey(key);
    }

    // The inner store's own transaction must still hold the writes together; they come back
    // through here so that their keys are noted like any other.
    public void Batch(Action<ISettingsStore> writes) => inner.Batch(_ => writes(this));

    public int AddInt(string key, int amount)
    {
        NoteInt(key);
        return inner.AddInt(key, amount);
    }

    // A key's table cannot be asked directly, so presence is read the way the game would see it:
    // an absent int reads 0 and an absent string reads empty.
    private void NoteInt(string key)
    {
        if (_ints.ContainsKey(key))
            return;
        var value = inner.GetInt(key);
        _ints[key] = (value != 0 || inner.HasKey(key), value);
    }

    private void NoteString(string key)
    {
        if (_strings.ContainsKey(key))
            return;
        var value = inner.GetString(key);
        _strings[key] = (value.Length > 0 || inner.HasKey(key), value);
    }
}
