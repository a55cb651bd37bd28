using System.Globalization;
using Dunmoor.Engine.Storage;

namespace Dunmoor.Game.Progress;

/// <summary>
/// The campaign as one table: the modes in order, each with its levels (enemies to kill, cash and
/// gold paid). Level numbers run on across the modes, so the stored keys and the menu's pages all
/// follow from the rows. Another level or mode is another row here and its layout in the level content.
/// </summary>
public static class Campaign
{
    public const string ModeScenePrefix = "Mode-";
    public const int CashPerHeadShot = 25;
    public const int GoldPerHeadShot = 2;

    // Levels 3 and 4 pay the same cash as 1 and 2: the early gold climb is the carrot there.
    private static readonly (int Target, int Cash, int Gold)[][] Rows =
    [
        [
            (3, 150, 5), (6, 170, 7), (10, 150, 10), (12, 170, 12), (14, 200, 14),
            (16, 210, 16), (18, 220, 18), (20, 230, 20), (23, 240, 21), (25, 250, 22),
        ],
        [
            (3, 260, 24), (6, 270, 26), (10, 280, 28), (12, 290, 30), (14, 300, 32),
            (16, 310, 34), (18, 320, 36), (20, 330, 38), (23, 340, 40), (25, 350, 42),
        ],
        [
            (3, 360, 44), (6, 370, 46), (10, 380, 48), (12, 390, 50), (14, 400, 52),
            (16, 410, 54), (18, 420, 56), (20, 430, 58), (23, 450, 60), (25, 500, 70),
        ],
    ];

    private static readonly CampaignMode[] ModeRows;
    private static readonly CampaignLevel[] LevelRows;

    static Campaign()
    {
        ModeRows = new CampaignMode[Rows.Length];
        var levels = new List<CampaignLevel>();
        for (var m = 0; m < Rows.Length; m++)
        {
            var number = m + 1;
            ModeRows[m] = new CampaignMode(number, ModeScenePrefix + number.ToString(CultureInfo.InvariantCulture), levels.Count + 1, Rows[m].Length);
            for (var p = 0; p < Rows[m].Length; p++)
            {
                var (target, cash, gold) = Rows[m][p];
                levels.Add(new CampaignLevel(levels.Count + 1, number, p + 1, target, cash, gold));
            }
        }
        LevelRows = [.. levels];
    }

    public static IReadOnlyList<CampaignMode> Modes => ModeRows;
    public static IReadOnlyList<CampaignLevel> Levels => LevelRows;
    public static int ModeCount => ModeRows.Length;
    public static int LevelCount => LevelRows.Length;

    public static bool TryGetMode(int mode, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CampaignMode? row)
    {
        row = mode >= 1 && mode <= ModeRows.Length ? ModeRows[mode - 1] : null;
        return row is not null;
    }

    public static bool TryGetLevel(int level, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CampaignLevel? row)
    {
        row = level >= 1 && level <= LevelRows.Length ? LevelRows[level - 1] : null;
        return row is not null;
    }

    /// <summary>How many enemies a level asks for; other numbers have none.</summary>
    public static bool TryGetTarget(int level, out int target)
    {
        target = TryGetLevel(level, out var row) ? row.Target : 0;
        return row is not null;
    }

    /// <summary>What completing a level pays; other numbers have no reward row.</summary>
    public static bool TryGetReward(int level, out int cash, out int gold)
    {
        var found = TryGetLevel(level, out var row);
        cash = found ? row!.Cash : 0;
        gold = found ? row!.Gold : 0;
        return found;
    }

    /// <summary>The first level number of a mode, or 0 for a mode the campaign does not have.</summary>
    public static int FirstLevelOf(int mode) => TryGetMode(mode, out var row) ? row.FirstLevel : 0;

    /// <summary>The mode that opens when this level does (it is that mode's first level), or 0.</summary>
    public static int ModeOpenedBy(int level)
    {
        foreach (var m in ModeRows)
        {
            if (m.FirstLevel == level)
                return m.Number;
        }
        return 0;
    }

    /// <summary>
    /// The unlock rule: finishing a level opens the next one, and every mode whose first level is
    /// open opens with it.
    /// </summary>
    public static void OpenAfter(ISettingsStore store, int finishedLevel)
    {
        store.SetInt(ProgressKeys.Level(finishedLevel + 1), 1);
        for (var m = 1; m < ModeRows.Length; m++)
        {
            if (store.GetInt(ProgressKeys.Level(ModeRows[m].FirstLevel)) == 1)
                store.SetInt(ProgressKeys.Mode(ModeRows[m].Number), 1);
        }
    }
}
