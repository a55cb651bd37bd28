namespace Dunmoor.Game.Progress;

/// <summary>
/// The ways a level can be played, in menu order; a type's place in <see cref="All"/> is its stored
/// number. Each level carries one enemy group per type, under the types' group names; exactly one
/// is active, the one the stored "Game Type" chose when the level began.
/// </summary>
public static class GameTypes
{
    public const int Story = 0;
    public const int FactionWar = 1;
    public const int WaveSurvival = 2;

    public static readonly GameType[] All =
    [
        new(Story, "Story Mode", "Story Group"),
        new(FactionWar, "Faction War", "Faction War Group", NeedsSpawnPlaces: true, NeedsStart: true),
        new(WaveSurvival, "Wave Survival", "Wave Survival Group", NeedsSpawnPlaces: true, ShowsWaveCounters: true),
    ];

    public static int Count => All.Length;

    /// <summary>The level's group objects, by type.</summary>
    public static readonly string[] GroupNames = Array.ConvertAll(All, t => t.GroupName);

    /// <summary>What the menu's buttons say.</summary>
    public static readonly string[] Titles = Array.ConvertAll(All, t => t.Title);

    /// <summary>
    /// A stored value outside the known types (a hand-edited or damaged store) plays the story, the
    /// type a fresh game starts in, rather than leaving a level with no enemies at all.
    /// </summary>
    public static int Sanitise(int stored) => stored >= 0 && stored < All.Length ? stored : Story;

    /// <summary>The type a stored value plays, by the same rule.</summary>
    public static GameType Of(int stored) => All[Sanitise(stored)];
}
