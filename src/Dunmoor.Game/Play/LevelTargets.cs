namespace Dunmoor.Game.Play;

/// <summary>How many enemies each level asks for: it depends only on the level's place in its mode.</summary>
public static class LevelTargets
{
    public const int LevelsPerMode = 10;
    public const int FirstLevel = 1;
    public const int LastLevel = 30;

    private static readonly int[] ByPlace = [3, 6, 10, 12, 14, 16, 18, 20, 23, 25];

    public static bool TryGet(int level, out int target)
    {
        if (level < FirstLevel || level > LastLevel)
        {
            target = 0;
            return false;
        }
        target = ByPlace[(level - 1) % LevelsPerMode];
        return true;
    }

    /// <summary>The first level number of a mode 1 to 3, or 0 for any other mode.</summary>
    public static int FirstLevelOf(int mode) => mode is >= 1 and <= 3 ? (mode - 1) * LevelsPerMode + 1 : 0;
}
