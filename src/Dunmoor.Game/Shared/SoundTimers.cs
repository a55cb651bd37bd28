using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>The running timers of the one-shot sound objects; each switches its object off when due, in game time.</summary>
public sealed class SoundTimers : IRuntimeSystem
{
    // Frame times add up in floating point; the same hair of slack as a timed task's wait.
    private const double Slack = 1e-6;

    private readonly Runtime _runtime;
    private (TempAudioTimer Timer, int Generation, double Due)[] _timers = new (TempAudioTimer, int, double)[64];
    private int _count;

    private SoundTimers(Runtime runtime) => _runtime = runtime;

    public static SoundTimers Of(Runtime runtime) => runtime.GetService(static r => new SoundTimers(r));

    /// <summary>After the frame's scripts and timed tasks, as a timed task's wait would end.</summary>
    public int Order => SystemOrder.Animation - 1;

    public int Running => _count;

    internal void Start(TempAudioTimer timer, float seconds)
    {
        if (_count == _timers.Length)
            Array.Resize(ref _timers, _timers.Length * 2);
        _timers[_count++] = (timer, timer.generation, _runtime.Time.TimeAsDouble + seconds);
    }

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase != FramePhase.Animate || _count == 0)
            return;
        var now = _runtime.Time.TimeAsDouble + Slack;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var (timer, generation, due) = _timers[i];
            // An object that went off since (its scene unloaded, another timer ended it) has lost this timer.
            var stale = timer.IsDestroyed || timer.generation != generation;
            if (!stale && due > now)
            {
                _timers[kept++] = _timers[i];
                continue;
            }
            if (!stale)
                timer.obj?.SetActive(false);
        }
        Array.Clear(_timers, kept, _count - kept);
        _count = kept;
    }
}
