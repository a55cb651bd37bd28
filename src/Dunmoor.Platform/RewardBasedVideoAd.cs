namespace Dunmoor.Platform;

/// <summary>The first network's shared rewarded video: load by unit, show, and the reward when it plays to its end.</summary>
public sealed class RewardBasedVideoAd : DisplayAd
{
    internal RewardBasedVideoAd(DisplayAdNetwork network)
        : base(network)
    {
    }

    public bool IsLoaded => Filled;
    public string? AdUnitId { get; private set; }

    public event Action? OnAdStarted;
    public event Action<string, double>? OnAdRewarded;

    public void LoadAd(string adUnitId)
    {
        AdUnitId = adUnitId;
        if (!IsLoaded)
            RequestLoad();
    }

    public void Show()
    {
        if (IsLoaded && Present(AdKind.RewardedVideo, Reward))
            OnAdStarted?.Invoke();
    }

    private void Reward(ShowResult result)
    {
        if (result == ShowResult.Finished)
            OnAdRewarded?.Invoke("coins", 1);
    }
}
