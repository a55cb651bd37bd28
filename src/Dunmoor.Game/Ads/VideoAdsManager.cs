using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Ads;

/// <summary>The second advert network's videos and the rewarded-video dispatch. (Shape only until the adverts land.)</summary>
public sealed class VideoAdsManager : Behaviour
{
    public void ShowRewardedVideoAd() { }
    public void ShowVideoAd() { }
}
