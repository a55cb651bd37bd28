using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Ads;
using Dunmoor.Game.Play;
using Dunmoor.Game.Player;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Play;

/// <summary>The game scene opened on a chosen level, as the menu's start button leaves the store.</summary>
internal sealed class PlayFixture : IDisposable
{
    /// <param name="withAds">Adds the long-lived advert managers first, as the start-up scene does, and waits for their adverts to load.</param>
    /// <param name="withVideos">Whether the video network comes up too; without it no video is ever ready.</param>
    public PlayFixture(int mode, int level, bool withAds = false, int shields = 0, bool withVideos = true, Dunmoor.Engine.Storage.ISettingsStore? store = null)
    {
        H = new Headless(withGame: true, store: store);
        H.Store.SetInt("SELECTEDMODEINDEX", mode);
        H.Store.SetInt("SELECTEDLEVELINDEX", level);
        H.Store.SetInt("SHIELDCOUNT", shields);
        if (withAds)
        {
            var ads = H.Runtime.Scenes.Kept.Create("Adverts");
            ads.AddComponent<AdNetworkManager>();
            if (withVideos)
                ads.AddComponent<VideoAdsManager>();
        }
        H.Runtime.Scenes.Load(SceneNames.Game);
        H.Frames(2);
        if (withAds)
            H.Run(1.2f);
    }

    public AdSimulation Ads => AdSimulation.Of(Runtime);
    public bool LargeBannerUp => AdNetworkManager.InstanceOf(Runtime)?.largeBannerView is { IsOnScreen: true };
    public float TimeScale => Runtime.Time.TimeScale;

    public FPSPlayer Player => Manager.fpsPlayer!.GetComponent<FPSPlayer>()!;

    /// <summary>A hit the player cannot survive; its death starts the fail sequence on itself.</summary>
    public void Die() => Player.ApplyDamage(1000f);

    public Headless H { get; }
    public Runtime Runtime => H.Runtime;
    public GameManager Manager => GameManager.InstanceOf(Runtime) ?? throw new InvalidOperationException("no game manager");
    public int Int(string key) => H.Store.GetInt(key);

    public void Kill(int n)
    {
        for (var i = 0; i < n; i++)
            Manager.OnEnemyKilled();
    }

    /// <summary>Clicks the button with this name on the shown panel, as a player would.</summary>
    public void Click(string name)
    {
        foreach (var button in Runtime.FindObjectsOfType<Button>())
        {
            if (button.SceneObject.Name == name && button.SceneObject.ActiveInHierarchy)
            {
                button.Click();
                return;
            }
        }
        throw new InvalidOperationException($"no visible button {name}");
    }

    public bool Shown(SceneObject? panel) => panel is not null && panel.ActiveSelf;

    public void Dispose() => H.Dispose();
}
