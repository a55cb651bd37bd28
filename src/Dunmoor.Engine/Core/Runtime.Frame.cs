/*
 * Step drives one frame in a fixed order: scene requests, clock, starts, input, fixed steps, frame
 * hooks, late hooks, destroys and frame end. Fixed steps spend the scaled frame time saved in an
 * accumulator, whose remainder carries over to the next frame. Destroys wait in a queue until
 * their due time and are carried out after the scripts' hooks.
 */
namespace Dunmoor.Engine.Core;

// The frame loop: fixed steps, timed tasks and destroys that are due all run on game time.

public sealed partial class Runtime
{
    /// <summary>
    /// Kept in the order queued, not by due time, so each pass has to look at every entry.
    /// </summary>
    private readonly List<(SceneObject Obj, double Due)> _destroyQueue = new(64);
    private float _fixedAccumulator;

    public GameTime Time { get; private set; } = null!;
    public GameRandom Random { get; private set; } = null!;
    public Scheduler Scheduler { get; private set; } = null!;

    /// <summary>Fixed steps beyond this many per frame are dropped, so a slow frame cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// Fills the properties that start as null, so the constructor calls it before making the
    /// scenes and the loop.
    /// </summary>
    private void AttachClock(RuntimeOptions options)
    {
        Time = new GameTime(options.Clock ?? new SystemClock());
        Random = new GameRandom(options.Seed);
        Scheduler = new Scheduler(this);
    }

    internal void EndTasksOf(Behaviour behaviour) => Scheduler.StopAll(behaviour);

    internal void RestartSceneClock() => Time.ResetLevelTime();

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed)
            return;
        // A negative delay counts as zero; a delay of 2 queued at time 10 falls due at 12 in
        // scaled time.
        _destroyQueue.Add((obj, Time.TimeAsDouble + Math.Max(0f, delay)));
        if (delay <= 0f)
            obj.DestroyQueued = true;
    }

    /// <summary>Runs one frame of the game for the given real time since the last frame.</summary>
    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        InStep = true;
        try
        {
            StepPhases(realDelta);
        }
        finally
        {
            InStep = false;
        }
    }

    /// <summary>True while a frame runs; work done between frames (tests, the host) belongs to the next one.</summary>
    public bool InStep { get; private set; }

    private void StepPhases(float realDelta)
    {
        Scenes.ProcessRequests();
        Time.BeginFrame(realDelta);
        Loop.RunStarts();
        // Input gets the unscaled delta, so it still sees time pass when the time scale is 0.
        RunSystems(FramePhase.PollInput, Time.UnscaledDeltaTime);
        RunFixedSteps();
        // Catches behaviours queued during input or the fixed steps, which RunFrame would
        // otherwise skip as not started.
        Loop.RunStarts();
        Loop.RunFrame();
        Scheduler.ResumeFrame();
        RunSystems(FramePhase.Animate, Time.DeltaTime);
        Loop.RunLateFrame();
        RunSystems(FramePhase.LateFrame, Time.DeltaTime);
        Scheduler.ResumeEndOfFrame();
        ProcessDestroyQueue();
        RunSystems(FramePhase.FrameEnd, Time.DeltaTime);
        // Counted last, so BeginFrame still sees 0 on the first frame and seeds the smoothed delta
        // from it.
        Time.FrameCount++;
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        // The small tolerance keeps rounding from putting off a step; 0.05 s at a 0.02 step gives
        // two steps and leaves about 0.01.
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-7f)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            // With a limit of 8, the ninth pass runs nothing and discards the remaining time.
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                _fixedAccumulator = 0f;
                break;
            }
            Time.InPhysicsStep = true;
            try
            {
                Loop.RunStarts();
                Loop.RunPhysicsStep();
                RunSystems(FramePhase.PhysicsStep, Time.FixedDeltaTime);
                // Advances after the hooks and systems, so they see the time at the step's start
                // and resumed tasks see its end.
                Time.FixedTimeAsDouble += Time.FixedDeltaTime;
                Scheduler.PhysicsStepCount++;
                Scheduler.ResumePhysics();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0)
            return;
        var now = Time.TimeAsDouble;
        // The count is read afresh each time, so an immediate destroy queued by another destroy is
        // handled in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, due) = _destroyQueue[i];
            if (obj.IsDestroyed)
            {
                _destroyQueue.RemoveAt(i--);
                continue;
            }
            if (due > now + 1e-9)
                continue;
            _destroyQueue.RemoveAt(i--);
            obj.DestroyNow();
        }
    }

    /// <summary>
    /// Goes by the destroyed flag alone, whatever the due time.
    /// </summary>
    internal void DropPendingDestroysOfUnloaded() => _destroyQueue.RemoveAll(static e => e.Obj.IsDestroyed);
}
