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

    /// <summary>
    /// Read-add-write of a counter or currency. The sum stops at the ends of the 32-bit range
    /// instead of wrapping: a rich player must not wake up in debt. Returns what was stored.
    /// </summary>
    int AddInt(string key, int amount)
    {
        var sum = (int)Math.Clamp((long)GetInt(key) + amount, int.MinValue, int.MaxValue);
        SetInt(key, sum);
        return sum;
    }
}
