namespace Dunmoor.Platform;

/// <summary>
/// An interstitial or a video covering the screen. It counts down in real time; an interstitial
/// can be closed at any time and closes itself at zero; a video can be skipped once it has
/// played a few seconds and finishes at zero.
/// </summary>
public sealed class FullScreenAd
{
    private readonly Action<ShowResult> _ended;
    private bool _over;

    internal FullScreenAd(AdKind kind, string network, float seconds, float skipAfter, bool testMode, Action<ShowResult> ended)
    {
        Kind = kind;
        Network = network;
        Duration = seconds;
        SkipAfter = skipAfter;
        TestMode = testMode;
        _ended = ended;
    }

    public AdKind Kind { get; }
    public string Network { get; }
    public float Duration { get; }
    public float SkipAfter { get; }
    public bool TestMode { get; }
    public float Elapsed { get; private set; }

    public float Remaining => MathF.Max(0f, Duration - Elapsed);

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int Countdown => (int)MathF.Ceiling(Remaining - 1e-4f);

    public bool CanClose => Kind == AdKind.Interstitial;
    public bool CanSkip => Kind != AdKind.Interstitial && Elapsed >= SkipAfter;

    internal void Advance(float dt)
    {
        if (_over)
            return;
        Elapsed += dt;
        if (Elapsed >= Duration - 1e-5f)
            End(ShowResult.Finished);
    }

    public void Close()
    {
        if (CanClose)
            End(ShowResult.Finished);
    }

    public void Skip()
    {
        if (CanSkip)
            End(ShowResult.Skipped);
    }

    /// <summary>Escape or the pad's back button: closes or skips when the advert allows it.</summary>
    public void Back()
    {
        if (CanClose)
            Close();
        else
            Skip();
    }

    /// <summary>Plays the advert to its end at once (tests, and hosts that cannot show it).</summary>
    public void Finish() => End(ShowResult.Finished);

    private void End(ShowResult result)
    {
        if (_over)
            return;
        _over = true;
        _ended(result);
    }
}
