using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;

namespace Dunmoor.Platform;

/// <summary>
/// The second advert network: initialised once with a game identifier, it keeps a video ready
/// per placement and shows one with a result handler (finished, skipped, failed) that is called
/// on the main thread.
/// </summary>
public sealed class VideoAdNetwork
{
    public const string Name = "Video network";
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private readonly AdSimulation _sim;
    private readonly Runtime _runtime;
    private readonly Dictionary<string, bool> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    private VideoAdNetwork(Runtime runtime)
    {
        _runtime = runtime;
        _sim = AdSimulation.Of(runtime);
    }

    public static VideoAdNetwork Of(Runtime runtime) => runtime.GetService(static r => new VideoAdNetwork(r));

    /// <summary>Whether the network runs on this platform (the desktop simulation always does).</summary>
    public bool IsSupported { get; set; } = true;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        Load(DefaultPlacement);
        Load(RewardedPlacement);
    }

    /// <summary>Whether a video is ready on the placement (the default one when none is named).</summary>
    public bool IsReady(string? placementId = null)
    {
        if (!IsInitialized || !_sim.NetworkAvailable)
            return false;
        return _ready.TryGetValue(placementId ?? DefaultPlacement, out var ready) && ready;
    }

    /// <summary>Shows the placement's video if it is ready; otherwise nothing happens and no result comes.</summary>
    public void Show(string? placementId = null, Action<ShowResult>? onResult = null)
    {
        var placement = placementId ?? DefaultPlacement;
        if (!IsReady(placement))
            return;
        _ready[placement] = false;
        if (_sim.Fill == AdFillMode.Fail)
        {
            // A broken network answers at once, without ever covering the screen.
            Load(placement);
            Report(onResult, ShowResult.Failed);
            return;
        }
        var kind = placement == RewardedPlacement ? AdKind.RewardedVideo : AdKind.Video;
        var shown = _sim.Open(kind, Name, TestMode, result =>
        {
            Load(placement);
            Report(onResult, result);
        });
        if (shown is null)
            _ready[placement] = true;
    }

    /// <summary>Hands a result to the game on the next frame, as the network's own callbacks arrive.</summary>
    private void Report(Action<ShowResult>? onResult, ShowResult result)
    {
        if (onResult is not null)
            _sim.After(0f, () => onResult(result));
    }

    private void Load(string placement)
    {
        if (!_loading.Add(placement))
            return;
        _sim.After(_sim.LoadDelaySeconds, () => Arrive(placement));
    }

    private void Arrive(string placement)
    {
        _loading.Remove(placement);
        if (_sim.Fill == AdFillMode.Never || !_sim.NetworkAvailable)
        {
            // Nothing to give now; the network keeps asking in the background.
            Load(placement);
            return;
        }
        _ready[placement] = true;
        _runtime.Log.Info($"Video network: placement {placement} ready");
    }
}
