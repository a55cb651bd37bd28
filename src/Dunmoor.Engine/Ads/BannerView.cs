namespace Dunmoor.Engine.Ads;

/// <summary>
/// A banner of the first network. Like the real view it is on screen as soon as it has loaded,
/// until someone hides it; clicking it opens the advertiser and leaves the application.
/// </summary>
public sealed class BannerView : DisplayAd
{
    internal BannerView(DisplayAdNetwork network, string adUnitId, AdSize size, AdPosition position, int x, int y)
        : base(network)
    {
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

    public bool IsLoaded => Filled;
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the host draws it now.</summary>
    public bool IsOnScreen => IsLoaded && !IsHidden && !IsDestroyed;

    private protected override bool Gone => IsDestroyed;

    public void LoadAd()
    {
        if (!IsDestroyed)
            RequestLoad();
    }

    public void Show() => IsHidden = false;

    public void Hide() => IsHidden = true;

    /// <summary>The player tapped it: the advertiser opens outside the game.</summary>
    public override void Click()
    {
        if (!IsOnScreen)
            return;
        RaiseOpening();
        base.Click();
        // The desktop never really leaves: the player is back at once.
        RaiseClosed();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        Network.Simulation.RemoveBanner(this);
    }
}
