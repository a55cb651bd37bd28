using System.Globalization;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Replays;

/// <summary>
/// Plays a replay in a runtime made for it: the level opened as a launch opens it, on the stored
/// values it started from, fed the recorded frames through the controls. It checks the world's
/// fingerprint at the same frames the recording took them, so a drift is named where it starts.
/// </summary>
public sealed class ReplayRunner : IRuntimeSystem
{
    private readonly Runtime _runtime;
    private readonly ReplayFile _file;
    private readonly RecordedInput _input;
    private readonly Screen _screen;

    private ReplayRunner(Runtime runtime, ReplayFile file)
    {
        _runtime = runtime;
        _file = file;
        _input = new RecordedInput(runtime, file.Track);
        _screen = Screen.Of(runtime);
    }

    /// <summary>The store a playback runs on: the recorded values only, and nothing it does reaches the player's own.</summary>
    public static MemorySettingsStore StoreFor(ReplayFile file)
    {
        var store = new MemorySettingsStore();
        foreach (var v in file.Stored)
        {
            if (!v.Present)
                continue;
            if (v.IsString)
                store.SetString(v.Key, v.Text);
            else
                store.SetInt(v.Key, v.Int);
        }
        return store;
    }

    /// <summary>The clock a playback runs on: it reads the date and time the level began at.</summary>
    public static ManualClock ClockFor(ReplayFile file) => new(file.StartedAt);

    /// <summary>
    /// Opens the replay's level in <paramref name="runtime"/>, which must be fresh and made with
    /// <see cref="StoreFor"/> and <see cref="ClockFor"/>; its clock and random stream are set to
    /// where the level's first frame found them. The game's scenes are registered through
    /// <paramref name="registerScenes"/> (the boot's own), after the clock is set, as a launch does.
    /// </summary>
    public static ReplayRunner Start(Runtime runtime, ReplayFile file, Action<Runtime> registerScenes)
    {
        if (runtime.Time.FrameCount != 0)
            throw new InvalidOperationException("a replay plays in a runtime that has not run a frame yet");
        var runner = new ReplayRunner(runtime, file);
        runtime.RestoreClock(file.Clock);
        PhysicsWarmUp.Settle(wait: true);
        if (file.PhysicsId != 0 && !PhysicsIds.ResumeAfter(file.PhysicsId))
            runtime.Log.Warning("This replay's physics numbering is behind this run's; it may part from the recording");
        registerScenes(runtime);
        TouchControls.Of(runtime).AddSource(runner._input);
        runtime.SetService(runner);
        runtime.Scenes.Load(SceneNames.Game);
        return runner;
    }

    public int Order => SystemOrder.Input;

    public ReplayFile File => _file;

    /// <summary>Recorded frames played so far.</summary>
    public int Frame => _input.Position;

    public bool Finished => _input.Finished;

    /// <summary>The recorded length of the frame about to be played.</summary>
    public float NextDelta => _input.NextDelta;

    /// <summary>The first frame whose fingerprint disagreed with the recording's, if any has.</summary>
    public int? FirstDifference { get; private set; }

    /// <summary>The world's fingerprint once the last frame has played.</summary>
    public ulong? EndHash { get; private set; }

    /// <summary>Plays the next recorded frame, with the length it had.</summary>
    public void Step()
    {
        if (Finished)
            return;
        // The level lays itself out for the screen it was played on, whatever this window's size.
        _screen.Width = _file.ScreenWidth;
        _screen.Height = _file.ScreenHeight;
        _runtime.Step(_input.NextDelta);
    }

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase != FramePhase.FrameEnd || Frame == 0)
            return;
        var atCheckpoint = Frame % ReplayFile.CheckpointInterval == 0;
        if (!atCheckpoint && !Finished)
            return;
        var hash = ReplayHash.Of(_runtime);
        if (atCheckpoint && FirstDifference is null)
        {
            var i = Frame / ReplayFile.CheckpointInterval - 1;
            if (i < _file.Checkpoints.Count && _file.Checkpoints[i] != hash)
                FirstDifference = Frame;
        }
        if (Finished)
        {
            EndHash = hash;
            if (FirstDifference is null && hash != _file.FinalHash)
                FirstDifference = Frame;
        }
    }

    /// <summary>The one line a finished playback ends with.</summary>
    public string Verdict()
    {
        var end = EndHash is { } h ? h.ToString("x16", CultureInfo.InvariantCulture) : "none";
        var recorded = _file.FinalHash.ToString("x16", CultureInfo.InvariantCulture);
        if (EndHash is null)
            return $"replay stopped at step {Frame} of {_file.Frames} (recorded end hash {recorded})";
        var advert = _file.AdvertShown ? "; an advert froze this level while it was recorded, and adverts are not played back" : "";
        return FirstDifference is { } step
            ? $"replay differs at step {step} of {_file.Frames} (end hash {end}, recorded {recorded}{advert})"
            : $"replay matches: {_file.Frames} steps, end hash {end}";
    }
}
