namespace Dunmoor.Game.Replays;

/// <summary>A replay that cannot be played: unreadable, cut short, or made by another build of the game.</summary>
public sealed class ReplayFileException(string message, bool otherVersion = false) : Exception(message)
{
    /// <summary>The file is whole but was recorded by a different build, whose play would not repeat here.</summary>
    public bool OtherVersion { get; } = otherVersion;
}
