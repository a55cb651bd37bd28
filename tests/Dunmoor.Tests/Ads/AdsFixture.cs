/*
 * Runs both advert managers in a headless runtime against a simulated network, so tests can watch
 * rewarded videos. The constructor sets up the simulation and then loads the scene that holds the
 * managers. A test adds its screens with Add, raises their offer flags and calls WatchRewarded,
 * which shows a video, ends it and waits long enough for the next one to load.
 */
using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Ads;
using Dunmoor.Game.Play;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Ads;

/// <summary>Stand-ins for the screens whose offers a finished rewarded video pays.</summary>
internal sealed class MenuOffers : Behaviour, IMenuVideoOffers
{
    public bool freeCash { get; set; }
    public bool freeGold { get; set; }
    public bool freeEnergy { get; set; }
    public int Updates;
    public void UpdateText() => Updates++;
}

/// <summary>
/// GiveReward only counts and leaves isFreeSpin alone, so a test that sees the flag drop knows the
/// paying code cleared it.
/// </summary>
internal sealed class WheelOffer : Behaviour, ISpinWheelVideoOffer
{
    public bool isFreeSpin { get; set; }
    public int Rewards;
    public void GiveReward() => Rewards++;
}

/// <summary>A runtime with both advert managers on a long-lived object, as the game creates them.</summary>
internal sealed class AdsFixture : IDisposable
{
    public readonly Headless H = new();

    public AdsFixture(AdFillMode fill = AdFillMode.Always, bool online = true, float delay = 0.5f, Action<Scene>? more = null)
    {
        // Set before the scene loads, so the managers meet these settings from their first frame.
        Sim.Fill = fill;
        Sim.NetworkAvailable = online;
        Sim.LoadDelaySeconds = delay;
        Sim.SkipAfterSeconds = 1f;
        H.Runtime.Scenes.Register("Mode-0", _ => { });
        H.Runtime.Scenes.Register("Ads", s =>
        {
            var o = s.Create("Adverts");
            o.AddComponent<AdNetworkManager>();
            o.AddComponent<VideoAdsManager>();
            more?.Invoke(s);
        });
        H.Runtime.Scenes.Load("Ads");
        H.Frames(1);
    }

    public Runtime Runtime => H.Runtime;
    public AdSimulation Sim => AdSimulation.Of(H.Runtime);
    public AdNetworkManager Banners => AdNetworkManager.InstanceOf(H.Runtime)!;
    public VideoAdsManager Videos => VideoAdsManager.InstanceOf(H.Runtime)!;
    public int Cash => H.Store.GetInt("CASH");

    public T Add<T>(string name) where T : Component, new()
    {
        var c = H.Runtime.CreateObject(name).AddComponent<T>();
        H.Frames(1);
        return c;
    }

    public GameManager Level()
    {
        var gm = Add<GameManager>("GameManager");
        H.Runtime.Instances.TryRegister(gm);
        return gm;
    }

    /// <summary>Asks for a rewarded video and ends it the given way.</summary>
    public void WatchRewarded(ShowResult how)
    {
        Videos.ShowRewardedVideoAd();
        var ad = Sim.Showing;
        // A failed video has nothing to finish or skip, so the only check is that none came up.
        // The other endings need one already loaded, or this throws.
        if (how == ShowResult.Failed)
            Assert.Null(ad);
        else if (ad is null)
            throw new InvalidOperationException("no rewarded video came up");
        switch (how)
        {
            case ShowResult.Finished: ad!.Finish(); break;
            case ShowResult.Skipped:
                // Passes the skip threshold by a small margin: 1.05 s with the fixture's 1 s
                // setting.
                H.Run(Sim.SkipAfterSeconds + 0.05f);
                ad!.Skip();
                break;
        }
        H.Frames(2);
        // Waits out one load delay, 0.55 s by default, so that calls can follow each other
        // directly.
        H.Run(Sim.LoadDelaySeconds + 0.05f);
    }

    public void Dispose() => H.Dispose();
}
