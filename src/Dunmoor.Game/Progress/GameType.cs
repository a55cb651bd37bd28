namespace Dunmoor.Game.Progress;

/// <summary>
/// One way to play a level. <see cref="Key"/> is the number kept under the stored "Game Type"; the
/// level builds the group named <see cref="GroupName"/> for it when the level has what it needs,
/// and the HUD shows the wave counters only for a type that says so. How its group is filled, and
/// so how many kills end the level, is its fill in the level content.
/// </summary>
public sealed record GameType(
    int Key,
    string Title,
    string GroupName,
    bool NeedsSpawnPlaces = false,
    bool NeedsStart = false,
    bool ShowsWaveCounters = false)
{
    /// <summary>Whether a level with these places can hold this type's group at all.</summary>
    public bool Fits(bool hasSpawnPlaces, bool hasStart) => (!NeedsSpawnPlaces || hasSpawnPlaces) && (!NeedsStart || hasStart);
}
