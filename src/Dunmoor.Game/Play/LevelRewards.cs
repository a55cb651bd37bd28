using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Play;

/// <summary>What completing a level pays, and the bonus per head shot, as the campaign table sets them.</summary>
public static class LevelRewards
{
    public const int CashPerHeadShot = Campaign.CashPerHeadShot;
    public const int GoldPerHeadShot = Campaign.GoldPerHeadShot;

    public static bool TryGet(int level, out int cash, out int gold) => Campaign.TryGetReward(level, out cash, out gold);
}
