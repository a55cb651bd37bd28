using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Ads;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>Sits on the menu's loading panel: each time it shows, passes on to the level after an interstitial.</summary>
public sealed class LoadingManager : Behaviour
{
    public const float BeforeAdvertSeconds = 0.1f;
    public const float AfterAdvertSeconds = 0.34f;

    protected override void OnEnabled() => StartTask(LoadScene());

    /// <summary>The load does not wait for the advert to be closed.</summary>
    private IEnumerator LoadScene()
    {
        yield return Wait.Seconds(BeforeAdvertSeconds);
        AdNetworkManager.InstanceOf(Runtime)?.ShowInterstitial();
        yield return Wait.Seconds(AfterAdvertSeconds);
        Runtime.Scenes.Load(SceneNames.Game);
    }
}
