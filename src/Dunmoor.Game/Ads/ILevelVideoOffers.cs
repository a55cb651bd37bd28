namespace Dunmoor.Game.Ads;

/// <summary>
/// A level's rewarded-video offers (two shields, the doubled reward) as the video dispatch sees
/// them. The level keeps the flags as its own fields and hands them through this, so the adverts
/// need not know the level.
/// </summary>
public interface ILevelVideoOffers
{
    bool getTwoShields { get; set; }
    bool isDoubleReward { get; set; }
    void UpdateText();
    void GiveDoubleReward();
}
