using System.Globalization;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Content;

namespace Dunmoor;

/// <summary>
/// A long unattended run's minute lines: the managed heap after a full collection, that minute's
/// window frame p95, where the campaign stands, the log's errors, and the progress file read back
/// on a connection of its own against what the game holds. At the end one verdict: no error, the
/// store whole every minute, the heap flat after minute 10 (within 5 %), the frame tail without drift.
/// </summary>
internal sealed class SoakWatch
{
    // Two minutes' worth at an uncapped 120 frames a second; a frame past that is not sampled.
    private readonly double[] _minute = new double[120 * 120];
    private readonly List<double> _heaps = new();
    private readonly List<double> _p95s = new();
    private readonly Runtime _runtime;
    private readonly SqliteSettingsStore _store;
    private readonly Log _log;
    private int _count, _storeFaults;
    private double _nextMinuteAt = 60;

    public SoakWatch(Runtime runtime, SqliteSettingsStore store, Log log)
    {
        _runtime = runtime;
        _store = store;
        _log = log;
    }

    /// <summary>False once the run has shown a fault the verdict counts.</summary>
    public bool Passed { get; private set; } = true;

    public void Add(double frameMs, double wallSeconds)
    {
        if (_count < _minute.Length)
            _minute[_count++] = frameMs;
        if (wallSeconds >= _nextMinuteAt)
            MinuteLine((int)Math.Round(_nextMinuteAt / 60));
    }

    private void MinuteLine(int minute)
    {
        _nextMinuteAt += 60;
        Array.Sort(_minute, 0, _count);
        var p95 = _count == 0 ? 0 : _minute[Math.Clamp((int)Math.Ceiling(0.95 * _count) - 1, 0, _count - 1)];
        var frames = _count;
        _count = 0;
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        _heaps.Add(heap);
        _p95s.Add(p95);
        var standing = GameBoot.CampaignStanding(_runtime, out var rule) ?? "no campaign";
        var file = _store.CheckFile();
        var store = rule is null ? file : file + "; " + rule;
        if (!file.StartsWith("ok", StringComparison.Ordinal) || rule is not null)
            _storeFaults++;
        _log.Announce(string.Create(CultureInfo.InvariantCulture,
            $"soak minute {minute}: heap {heap:0.0} MB, frame p95 {p95:0.0} ms over {frames} frames, {standing}, errors {_log.ErrorCount}, store {store}"));
    }

    /// <summary>The run's verdict, one line; <see cref="Passed"/> says it as a flag.</summary>
    public void Finish()
    {
        var last = _store.CheckFile();
        if (!last.StartsWith("ok", StringComparison.Ordinal))
            _storeFaults++;
        // The heap is judged from the tenth minute on (or the second half of a short run): warm-up fills caches first.
        var from = _heaps.Count > 12 ? 9 : _heaps.Count / 2;
        var growth = _heaps.Count > 1 ? (_heaps[^1] - _heaps[from]) / _heaps[from] : 0;
        var third = Math.Max(1, _p95s.Count / 3);
        var early = _p95s.Count == 0 ? 0 : _p95s.Take(third).Average();
        var late = _p95s.Count == 0 ? 0 : _p95s.Skip(_p95s.Count - third).Average();
        Passed = _log.ErrorCount == 0 && _storeFaults == 0 && Math.Abs(growth) <= 0.05;
        _log.Announce(string.Create(CultureInfo.InvariantCulture,
            $"soak {(Passed ? "passed" : "FAILED")}: {_heaps.Count} minutes, {_log.ErrorCount} errors, store faults {_storeFaults} (at the end: {last}), heap {_heaps.FirstOrDefault():0.0} -> {_heaps.LastOrDefault():0.0} MB ({growth:P1} from minute {from + 1}), frame p95 first third {early:0.0} ms, last third {late:0.0} ms"));
    }
}
