namespace Dunmoor.Game.Play;

/// <summary>What completing each of the thirty levels pays, and the bonus per head shot.</summary>
public static class LevelRewards
{
    public const int CashPerHeadShot = 25;
    public const int GoldPerHeadShot = 2;

    // Levels 3 and 4 pay the same cash as 1 and 2: the early gold climb is the carrot there.
    private static readonly (int Cash, int Gold)[] Rows =
    [
        (150, 5), (170, 7), (150, 10), (170, 12), (200, 14), (210, 16), (220, 18), (230, 20), (240, 21), (250, 22),
        (260, 24), (270, 26), (280, 28), (290, 30), (300, 32), (310, 34), (320, 36), (330, 38), (340, 40), (350, 42),
        (360, 44), (370, 46), (380, 48), (390, 50), (400, 52), (410, 54), (420, 56), (430, 58), (450, 60), (500, 70),
    ];

    /// <summary>The reward row of a level 1 to 30; other numbers have none.</summary>
    public static bool TryGet(int level, out int cash, out int gold)
    {
        if (level < 1 || level > Rows.Length)
        {
            cash = gold = 0;
            return false;
        }
        (cash, gold) = Rows[level - 1];
        return true;
    }
}
