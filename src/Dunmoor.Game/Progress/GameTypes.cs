namespace Dunmoor.Game.Progress;

/// <summary>
/// The three ways a level can be played. Each level carries one enemy group per type, under the
/// names below; exactly one is active, the one the stored "Game Type" chose when the level began.
/// </summary>
public static class GameTypes
{
    public const int Story = 0;
    public const int FactionWar = 1;
    public const int WaveSurvival = 2;
    public const int Count = 3;

    /// <summary>The level's group objects, by type.</summary>
    public static readonly string[] GroupNames = ["Story Group", "Faction War Group", "Wave Survival Group"];

    /// <summary>What the menu's buttons say.</summary>
    public static readonly string[] Titles = ["Story Mode", "Faction War", "Wave Survival"];

    /// <summary>
    /// A stored value outside the three (a hand-edited or damaged store) plays the story, the type
    /// a fresh game starts in, rather than leaving a level with no enemies at all.
    /// </summary>
    public static int Sanitise(int stored) => stored is >= Story and < Count ? stored : Story;
}
