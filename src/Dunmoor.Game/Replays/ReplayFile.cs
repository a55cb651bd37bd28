using Dunmoor.Engine.Core;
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
    /// reached after other scenes starts on their clock, which the file carries, but also beside
    /// whatever they kept alive, which a playback does not rebuild.
    /// </summary>
    public required bool FreshStart { get; init; }

    /// <summary>
    /// A full-screen advert came up during the level. Adverts belong to the advertising service and
    /// are closed by hand outside the controls, so a playback does not bring them back: it parts
    /// from the recording where one froze the level.
    /// </summary>
    public bool AdvertShown { get; init; }

    /// <summary>The physics numbering as the level found it (0: a launch straight into the level, which always finds the same).</summary>
    public ulong PhysicsId { get; init; }

    /// <summary>The clock and random stream as the level's first frame found them.</summary>
    public required ClockState Clock { get; init; }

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
