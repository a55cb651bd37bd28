using Dunmoor.Engine.Input;

namespace Dunmoor.Game.Replays;

/// <summary>
/// One recorded level: what it started from (build, seed, level, stored values, clock, screen),
/// its input frame by frame, and fingerprints of the world along the way and at its end.
/// </summary>
public sealed partial class ReplayFile
{
    /// <summary>No difficulty setting exists yet; the field is kept so files made later still read.</summary>
    public const int NoDifficulty = -1;

    /// <summary>A fingerprint every this many frames lets a playback say where it first went astray.</summary>
    public const int CheckpointInterval = 10;

    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    public required int Mode { get; init; }
    public required int Level { get; init; }
    public required int GameType { get; init; }
    public int Difficulty { get; init; } = NoDifficulty;

    /// <summary>The local date and time when the level began, as the game's clock read it.</summary>
    public required DateTime StartedAt { get; init; }
    public required int ScreenWidth { get; init; }
    public required int ScreenHeight { get; init; }

    /// <summary>
    /// Whether the level was the first thing the runtime ran (a launch straight into it). A level
    /// reached through the menu carries the menu's clock and objects with it, which a playback
    /// cannot rebuild, so its playback may part from it.
    /// </summary>
    public required bool FreshStart { get; init; }

    public required IReadOnlyList<StoredValue> Stored { get; init; }
    public required InputTrack Track { get; init; }
    public required IReadOnlyList<ulong> Checkpoints { get; init; }
    public required ulong FinalHash { get; init; }

    /// <summary>The frames recorded.</summary>
    public int Frames => Track.Count;

    /// <summary>Game seconds the frames add up to, before time scaling.</summary>
    public double Seconds
    {
        get
        {
            double s = 0;
            for (var i = 0; i < Track.Count; i++)
                s += Track.DeltaAt(i);
            return s;
        }
    }
}
