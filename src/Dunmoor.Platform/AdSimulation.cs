using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.UI;

namespace Dunmoor.Platform;

/// <summary>
/// The outside world of the two advert networks, simulated: how requests are answered (fill,
/// load delay, connection), the full-screen advert on show and the banners on screen. Network
/// answers wait in a queue and are handed to the game at the start of a frame, on the main
/// thread, as the real adapters do. Its clock is real time: adverts run while the game is paused.
/// </summary>
public sealed class AdSimulation : IRuntimeSystem
{
    private readonly Runtime _runtime;
    private readonly List<(double Due, Action Deliver)> _queue = new();
    private readonly List<BannerView> _banners = new();
    private double _clock;

    private AdSimulation(Runtime runtime)
    {
        _runtime = runtime;
        // A full-screen advert covers the menus, so it takes every pointer and key while up.
        UiSystem.Of(runtime).InputBlocked = () => Showing is not null;
    }

    public static AdSimulation Of(Runtime runtime) => runtime.GetService(static r => new AdSimulation(r));

    public int Order => SystemOrder.OutsideServices;

    public AdFillMode Fill { get; set; } = AdFillMode.Always;

    /// <summary>Seconds between a request and its answer.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    public bool NetworkAvailable { get; set; } = true;

    public float InterstitialSeconds { get; set; } = 5f;
    public float VideoSeconds { get; set; } = 10f;
    public float RewardedVideoSeconds { get; set; } = 15f;

    /// <summary>How long a video plays before it can be skipped.</summary>
    public float SkipAfterSeconds { get; set; } = 3f;

    /// <summary>The full-screen advert covering the game, if any.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>Every banner made so far; the host draws those that are loaded and visible.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    public double Clock => _clock;

    /// <summary>What has been on screen so far, for the run report: opened adverts by kind and how they ended.</summary>
    public int InterstitialsShown { get; private set; }
    public int VideosShown { get; private set; }
    public int RewardedVideosShown { get; private set; }
    public int Finished { get; private set; }
    public int Skipped { get; private set; }

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase != FramePhase.PollInput)
            return;
        _clock += deltaTime;
        Deliver();
        Showing?.Advance(deltaTime);
    }

    /// <summary>Answers the requests whose time has come; answers queued while answering wait for the next frame.</summary>
    private void Deliver()
    {
        var n = _queue.Count;
        var i = 0;
        while (i < n)
        {
            if (_queue[i].Due > _clock + 1e-9)
            {
                i++;
                continue;
            }
            var deliver = _queue[i].Deliver;
            _queue.RemoveAt(i);
            n--;
            try
            {
                deliver();
            }
            catch (Exception e) when (!_runtime.Options.RethrowScriptErrors)
            {
                _runtime.Log.Error($"advert event handler failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal void After(float seconds, Action deliver) => _queue.Add((_clock + MathF.Max(0f, seconds), deliver));

    /// <summary>Answers a load request: the error is null when the advert filled.</summary>
    internal void AnswerLoad(Action<string?> answer)
    {
        var error = !NetworkAvailable ? "No network connection"
            : Fill == AdFillMode.Never ? "No fill"
            : Fill == AdFillMode.Fail ? "Internal error"
            : null;
        After(LoadDelaySeconds, () => answer(error));
    }

    internal void AddBanner(BannerView banner) => _banners.Add(banner);

    internal void RemoveBanner(BannerView banner) => _banners.Remove(banner);

    /// <summary>Puts an advert over the game; a second one while one is up is refused.</summary>
    internal FullScreenAd? Open(AdKind kind, string network, bool testMode, Action<ShowResult> ended)
    {
        if (Showing is not null)
            return null;
        float seconds;
        switch (kind)
        {
            case AdKind.Interstitial: seconds = InterstitialSeconds; InterstitialsShown++; break;
            case AdKind.Video: seconds = VideoSeconds; VideosShown++; break;
            default: seconds = RewardedVideoSeconds; RewardedVideosShown++; break;
        }
        var skipAfter = kind == AdKind.Interstitial ? 0f : MathF.Min(SkipAfterSeconds, seconds);
        Showing = new FullScreenAd(kind, network, seconds, skipAfter, testMode, result =>
        {
            Showing = null;
            if (result == ShowResult.Finished)
                Finished++;
            else
                Skipped++;
            ended(result);
        });
        return Showing;
    }

    /// <summary>The share service's message, for the host's overlay.</summary>
    public string? ShareMessage => _runtime.FindService<ShareService>()?.Message;
}
