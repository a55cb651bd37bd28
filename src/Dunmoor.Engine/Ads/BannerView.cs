namespace Dunmoor.Engine.Ads;

/// <summary>
/// A banner of the first network. Like the real view it is on screen as soon as it has loaded,
/// until someone hides it; clicking it opens the advertiser and leaves the application.
/// </summary>
public sealed class BannerView
{
    private readonly DisplayAdNetwork _network;
    private readonly AdLoad _load = new();

    internal BannerView(DisplayAdNetwork network, string adUnitId, AdSize size, AdPosition position, int x, int y)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        X = x;
        Y = y;
        network.Simulation.AddBanner(this);
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>The top-left corner for <see cref="AdPosition.Custom"/>, in density-independent pixels.</summary>
    public int X { get; }
    public int Y { get; }

    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the host draws it now.</summary>
    public bool IsOnScreen => IsLoaded && !IsHidden && !IsDestroyed;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd()
    {
        if (IsDestroyed)
            return;
        _load.Start(_network.Simulation, () => IsDestroyed, () =>
        {
            IsLoaded = true;
            OnAdLoaded?.Invoke();
        }, error => OnAdFailedToLoad?.Invoke(error));
    }

    public void Show() => IsHidden = false;

    public void Hide() => IsHidden = true;

    /// <summary>The player tapped it: the advertiser opens outside the game.</summary>
    public void Click()
    {
        if (!IsOnScreen)
            return;
        OnAdOpening?.Invoke();
        OnAdLeavingApplication?.Invoke();
        // The desktop never really leaves: the player is back at once.
        OnAdClosed?.Invoke();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _network.Simulation.RemoveBanner(this);
    }
}
