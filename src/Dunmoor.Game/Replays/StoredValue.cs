namespace Dunmoor.Game.Replays;

/// <summary>One stored value as a level found it: an integer or a string, or the key's absence.</summary>
public readonly record struct StoredValue(string Key, bool IsString, bool Present, int Int, string Text);
