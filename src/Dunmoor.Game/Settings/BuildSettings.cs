namespace Dunmoor.Game.Settings;

/// <summary>
/// Everything fixed at build time: the outside addresses the menus open. Only addresses listed
/// here are ever opened; the advert identifiers live with the adverts.
/// </summary>
public static class BuildSettings
{
    public const string GameTitle = "Dunmoor";

    /// <summary>The game's package identifier: the host announces it, and it is used when no host says otherwise.</summary>
    public const string DefaultPackageId = "com.dunmoor.fps";

    /// <summary>The store listing of a package is this prefix followed by its identifier.</summary>
    public const string StoreListingPrefix = "https://play.google.com/store/apps/details?id=";

    public const string MakerPage = "https://play.google.com/store/apps/dev?id=dunmoor.games";
    public const string PrivacyPolicy = "https://dunmoor.games/privacy";

    /// <summary>The sister game advertised on the mode selection panel.</summary>
    public const string FeaturedListing = StoreListingPrefix + "com.dunmoor.sniper";

    public static string StoreListing(string packageId) => StoreListingPrefix + packageId;
}
