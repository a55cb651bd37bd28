using Dunmoor.Engine.UI;

namespace Dunmoor.Platform;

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
    public AdPosition Position { get; private set; }

    /// <summary>The top-left corner for <see cref="AdPosition.Custom"/>, in density-independent pixels.</summary>
    public int X { get; private set; }
    public int Y { get; private set; }

    /// <summary>Moves the banner to one of the screen's standard places, as the networks' views allow.</summary>
    public void SetPosition(AdPosition position)
    {
        Position = position;
        X = Y = 0;
    }

    /// <summary>Moves the banner's top-left corner to this point, in density-independent pixels.</summary>
    public void SetPosition(int x, int y)
    {
        Position = AdPosition.Custom;
        X = x;
        Y = y;
    }

    /// <summary>Banners are measured in density-independent pixels; a 720-pixel-high window counts as one pixel each.</summary>
    public static float Density(int screenHeight) => MathF.Max(0.5f, screenHeight / 720f);

    /// <summary>Where the banner sits in a window of this size, in window pixels (y down).</summary>
    public UiBounds Bounds(int screenWidth, int screenHeight) => Place(Size, Position, X, Y, screenWidth, screenHeight);

    /// <summary>Where a banner of this size would sit at this place, in window pixels (y down).</summary>
    public static UiBounds Place(AdSize size, AdPosition position, int x, int y, int screenWidth, int screenHeight)
    {
        var d = Density(screenHeight);
        var w = size.Width * d;
        var h = size.Height * d;
        return position switch
        {
            AdPosition.Custom => new UiBounds(x * d, y * d, w, h),
            AdPosition.Top => new UiBounds((screenWidth - w) / 2f, 0, w, h),
            AdPosition.TopLeft => new UiBounds(0, 0, w, h),
            AdPosition.TopRight => new UiBounds(screenWidth - w, 0, w, h),
            AdPosition.Bottom => new UiBounds((screenWidth - w) / 2f, screenHeight - h, w, h),
            AdPosition.BottomRight => new UiBounds(screenWidth - w, screenHeight - h, w, h),
            AdPosition.Center => new UiBounds((screenWidth - w) / 2f, (screenHeight - h) / 2f, w, h),
            _ => new UiBounds(0, screenHeight - h, w, h),
        };
    }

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
