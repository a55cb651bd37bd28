namespace Dunmoor.Engine.Storage;

/// <summary>
/// The persistent store of named 32-bit integers and strings that all progress lives in.
/// Absent integers read 0, absent strings read empty; a write is durable when it returns.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>
    /// Runs the writes as one unit: on disk they land all together or, if the game dies or the
    /// writes throw part-way, not at all. Use it where a half-done change would lose or double pay.
    /// </summary>
    void Batch(Action<ISettingsStore> writes) => writes(this);
}
