/*
 * Carries one rewarded video from load to reward over the simulated network. LoadAd requests a
 * fill and the answer sets IsLoaded; Show spends that fill, so each showing needs a new load. The
 * video's result comes back through a callback that raises the closing events.
 */
namespace Dunmoor.Engine.Ads;

/// <summary>The first network's shared rewarded video: load by unit, show, and the reward when it plays to its end.</summary>
public sealed class RewardBasedVideoAd
{
    private readonly DisplayAdNetwork _network;
    private readonly AdLoad _load = new();

    internal RewardBasedVideoAd(DisplayAdNetwork network) => _network = network;

    public bool IsLoaded { get; private set; }
    public string? AdUnitId { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action? OnAdClosed;
    public event Action<string, double>? OnAdRewarded;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(string adUnitId)
    {
        // Replaced even when a video is loaded or a request is in flight, so it names the last
        // unit asked for.
        AdUnitId = adUnitId;
        if (IsLoaded)
            return;
        _load.Start(_network.Simulation, static () => false, () =>
        {
            IsLoaded = true;
            OnAdLoaded?.Invoke();
        }, error => OnAdFailedToLoad?.Invoke(error));
    }

    public void Show()
    {
        if (!IsLoaded)
            return;
        var sim = _network.Simulation;
        var shown = sim.Open(AdKind.RewardedVideo, DisplayAdNetwork.Name, false, result => sim.After(0f, () =>
        {
            // Skipped or Failed raises only the close; a reward always precedes it.
            if (result == ShowResult.Finished)
                OnAdRewarded?.Invoke("coins", 1);
            OnAdClosed?.Invoke();
        }));
        // The fill is kept here, so Show can be tried again.
        if (shown is null)
            return;
        // Cleared before the events, so a handler calling LoadAd gets past its IsLoaded check.
        IsLoaded = false;
        OnAdOpening?.Invoke();
        OnAdStarted?.Invoke();
    }

    /// <summary>The player tapped the advert: the advertiser opens outside the game.</summary>
    public void Click() => OnAdLeavingApplication?.Invoke();
}
