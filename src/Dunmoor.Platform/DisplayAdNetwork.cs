using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;

namespace Dunmoor.Platform;

/// <summary>
/// The first advert network: banners, interstitials and one shared rewarded video, each loaded
/// by request and answering through events (loaded, failed to load, opened, closed, left the
/// application) that arrive on the main thread.
/// </summary>
public sealed class DisplayAdNetwork
{
    public const string Name = "Display network";

    private DisplayAdNetwork(Runtime runtime)
    {
        Simulation = AdSimulation.Of(runtime);
        Log = runtime.Log;
        RewardBasedVideo = new RewardBasedVideoAd(this);
    }

    public static DisplayAdNetwork Of(Runtime runtime) => runtime.GetService(static r => new DisplayAdNetwork(r));

    internal AdSimulation Simulation { get; }
    internal Log Log { get; }

    public string? AppId { get; private set; }
    public bool IsInitialized => AppId is not null;

    /// <summary>The network's one rewarded-video object, shared by everyone who asks.</summary>
    public RewardBasedVideoAd RewardBasedVideo { get; }

    public void Initialize(string appId)
    {
        AppId = appId ?? string.Empty;
        Log.Info($"Display network initialised with app {AppId}");
    }

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position, 0, 0);

    /// <summary>A banner whose top-left corner sits at a point, in density-independent pixels from the top left.</summary>
    public BannerView CreateBanner(string adUnitId, AdSize size, int x, int y) => new(this, adUnitId, size, AdPosition.Custom, x, y);

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);
}
