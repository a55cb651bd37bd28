namespace Dunmoor.Game.Ads;

/// <summary>The spin wheel's video-for-free-spins offer as the rewarded-video dispatch sees it.</summary>
public interface ISpinWheelVideoOffer
{
    bool isFreeSpin { get; set; }
    void GiveReward();
}
