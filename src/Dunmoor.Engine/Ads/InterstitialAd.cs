namespace Dunmoor.Engine.Ads;

/// <summary>A full-screen advert of the first network: load, then show once; a new one must be loaded after it closes.</summary>
public sealed class InterstitialAd
{
    private readonly DisplayAdNetwork _network;
    private readonly AdLoad _load = new();

    internal InterstitialAd(DisplayAdNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }
    private bool Loaded { get; set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public bool IsLoaded() => Loaded && !IsDestroyed;

    public void LoadAd()
    {
        if (IsDestroyed || Loaded)
            return;
        _load.Start(_network.Simulation, () => IsDestroyed, () =>
        {
            Loaded = true;
            OnAdLoaded?.Invoke();
        }, error => OnAdFailedToLoad?.Invoke(error));
    }

    public void Show()
    {
        if (!IsLoaded())
            return;
        var shown = _network.Simulation.Open(AdKind.Interstitial, DisplayAdNetwork.Name, false, _ =>
        {
            // The networks report the close a moment later, on the next frame.
            _network.Simulation.After(0f, () => OnAdClosed?.Invoke());
        });
        if (shown is null)
            return;
        Loaded = false;
        OnAdOpening?.Invoke();
    }

    /// <summary>The player tapped the advert: the advertiser opens outside the game.</summary>
    public void Click() => OnAdLeavingApplication?.Invoke();

    public void Destroy() => IsDestroyed = true;
}
