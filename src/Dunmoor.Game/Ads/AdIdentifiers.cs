namespace Dunmoor.Game.Ads;

/// <summary>Our identifiers at the two advert networks. The desktop networks are simulated, so these are the test units.</summary>
public static class AdIdentifiers
{
    public const string AppId = "dunmoor-app-test-0001";
    public const string BannerId = "dunmoor-banner-test-0001";
    public const string InterstitialId = "dunmoor-interstitial-test-0001";
    public const string RewardBasedVideoId = "dunmoor-rewarded-test-0001";
    public const string AndroidGameId = "3100417";
    public const string IosGameId = "3100416";
}
