using Dunmoor.Engine.Device;
using Dunmoor.Platform;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Ads;

/// <summary>
/// The second advert network's plain and rewarded videos, and the dispatch that pays for a
/// rewarded video watched to its end. One instance lives for the whole run.
/// </summary>
public sealed partial class VideoAdsManager : Behaviour
{
    public string androidGameID = AdIdentifiers.AndroidGameId;
    public string iOSGameID = AdIdentifiers.IosGameId;
    public bool enableTestMode;

    public const string RewardedPlacement = VideoAdNetwork.RewardedPlacement;

    public static VideoAdsManager? InstanceOf(Runtime runtime) => runtime.Instances.Get<VideoAdsManager>();

    private VideoAdNetwork Network => VideoAdNetwork.Of(Runtime);

    protected override void OnCreated()
    {
        if (!Runtime.Instances.TryRegister(this))
        {
            SceneObject.Destroy();
            return;
        }
        Runtime.Scenes.KeepAcrossScenes(SceneObject);
    }

    protected override void OnStarted()
    {
        if (string.IsNullOrEmpty(androidGameID))
        {
            Runtime.Log.Error("The video network's game ID is missing; video adverts are off");
            return;
        }
        if (!Network.IsSupported)
        {
            Runtime.Log.Warning("The video network does not support this platform; video adverts are off");
            return;
        }
        if (Network.IsInitialized)
        {
            Runtime.Log.Info("The video network is already initialised");
            return;
        }
        Runtime.Log.Info($"Initialising the video network with game ID {androidGameID}, test mode {(enableTestMode ? "enabled" : "disabled")}");
        Network.Initialize(androidGameID, enableTestMode);
    }

    protected override void OnDestroyed() => Runtime.Instances.Unregister(this);

    /// <summary>Whether a video is ready on the default placement (or the one named).</summary>
    public bool IsReady(string? placementId = null) => Network.IsReady(placementId);

    public void ShowVideoAd()
    {
        if (Network.IsReady())
            Network.Show();
    }

    public void ShowRewardedVideoAd()
    {
        if (Network.IsReady(RewardedPlacement))
            Network.Show(RewardedPlacement, HandleShowResult);
    }
}
