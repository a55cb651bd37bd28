namespace Dunmoor.Platform;

/// <summary>A full-screen advert of the first network: load, then show once; a new one must be loaded after it closes.</summary>
public sealed class InterstitialAd : DisplayAd
{
    internal InterstitialAd(DisplayAdNetwork network, string adUnitId)
        : base(network) => AdUnitId = adUnitId;

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    private protected override bool Gone => IsDestroyed;

    public bool IsLoaded() => Filled && !IsDestroyed;

    public void LoadAd()
    {
        if (IsDestroyed || Filled)
            return;
        RequestLoad();
    }

    public void Show()
    {
        if (IsLoaded())
            Present(AdKind.Interstitial);
    }

    public void Destroy() => IsDestroyed = true;
}
