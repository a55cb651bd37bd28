namespace Dunmoor.Platform;

/// <summary>
/// What every advert of the first network shares: the events it reports and its load handshake,
/// with at most one request in flight and an answer that arrives after the advert was destroyed
/// dropped rather than reported.
/// </summary>
public abstract class DisplayAd
{
    private bool _loading;

    private protected DisplayAd(DisplayAdNetwork network) => Network = network;

    private protected DisplayAdNetwork Network { get; }

    /// <summary>Whether the last load filled and the advert has not been shown since.</summary>
    private protected bool Filled { get; private set; }

    /// <summary>Whether answers to this advert are no longer wanted.</summary>
    private protected virtual bool Gone => false;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    private protected void RequestLoad()
    {
        if (_loading)
            return;
        _loading = true;
        Network.Simulation.AnswerLoad(error =>
        {
            _loading = false;
            if (Gone)
                return;
            if (error is null)
            {
                Filled = true;
                OnAdLoaded?.Invoke();
            }
            else
                OnAdFailedToLoad?.Invoke(error);
        });
    }

    /// <summary>
    /// Puts the filled advert over the game, using it up; false when another advert is already up.
    /// <paramref name="ending"/> runs just before the close is reported.
    /// </summary>
    private protected bool Present(AdKind kind, Action<ShowResult>? ending = null)
    {
        var sim = Network.Simulation;
        // The networks report the close a moment later, on the next frame.
        var shown = sim.Open(kind, DisplayAdNetwork.Name, false, result => sim.After(0f, () =>
        {
            ending?.Invoke(result);
            OnAdClosed?.Invoke();
        }));
        if (shown is null)
            return false;
        Filled = false;
        OnAdOpening?.Invoke();
        return true;
    }

    private protected void RaiseOpening() => OnAdOpening?.Invoke();

    private protected void RaiseClosed() => OnAdClosed?.Invoke();

    /// <summary>The player tapped the advert: the advertiser opens outside the game.</summary>
    public virtual void Click() => OnAdLeavingApplication?.Invoke();
}
