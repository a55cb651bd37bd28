using Dunmoor.Engine.Device;

namespace Dunmoor;

/// <summary>
/// Counts what the main thread allocates per frame once the game has settled, so a regression in a
/// hot path shows in every run's log rather than only in the benchmarks.
/// </summary>
internal sealed class FrameAllocations
{
    // Loading, shader warm-up and the first adverts all allocate; judge the frames after them.
    private const int WarmUpFrames = 180;

    private long _start = -1;
    private long _end;
    private int _frames;

    public void Sample(int frame)
    {
        if (frame < WarmUpFrames)
            return;
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (_start < 0)
            _start = now;
        else
            _frames++;
        _end = now;
    }

    public void Report(Log log)
    {
        if (_frames == 0)
            return;
        var bytes = _end - _start;
        log.Info($"Frame loop allocated {bytes} bytes over {_frames} frames after warm-up ({bytes / _frames} per frame)");
    }
}
