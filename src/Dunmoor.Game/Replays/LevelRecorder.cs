using Dunmoor.Engine.Storage;
using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Replays;

/// <summary>
/// Records every level played, from the frame its scene appears to the frame its end panel does
/// (or the player leaves or quits), and files it in the replays folder. During play it only writes
/// into reused arrays; the file is made once, at the end.
/// </summary>
public sealed class LevelRecorder : IRuntimeSystem
{
    private readonly Runtime _runtime;
    private readonly StoreReads _reads;
    private readonly string _version;
    private readonly ReplayLibrary _library;
    private readonly InputRecorder _input;
    private readonly List<ulong> _checkpoints = new(4096);
    private GameManager? _level;
    private ClockState _clock;
    private ulong _physicsId;
    private bool _fresh;
    private bool _advert;
    private DateTime _startedAt;
    private int _width, _height;

    private LevelRecorder(Runtime runtime, StoreReads reads, string version, ReplayLibrary library)
    {
        _runtime = runtime;
        _reads = reads;
        _version = version;
        _library = library;
        string[] buttons = [.. InputNames.Buttons, .. InputNames.DeveloperButtons];
        _input = new InputRecorder(runtime, new InputTrack(buttons, [.. InputNames.Axes]));
    }

    /// <summary>
    /// Starts recording the levels this runtime plays. The store must be the one the runtime reads
    /// through, so the recorder learns which stored values each level depends on.
    /// </summary>
    public static LevelRecorder Attach(Runtime runtime, StoreReads reads, string version, ReplayLibrary library)
    {
        if (!ReferenceEquals(runtime.Store, reads))
            throw new ArgumentException("the runtime must read its store through the StoreReads given", nameof(reads));
        var recorder = new LevelRecorder(runtime, reads, version, library);
        // What was stored before now (a launch's own choices included) is where a level starts from.
        reads.Mark();
        recorder._clock = runtime.CaptureClock();
        runtime.SetService(recorder._input);
        runtime.SetService(recorder);
        runtime.SetService(new BetweenLevels(recorder));
        return recorder;
    }

    // Just after the controls are filled and before the frame is written down, so a level's first
    // frame is recorded whole.
    public int Order => SystemOrder.Input;

    public bool Recording => _input.Recording;

    /// <summary>The file of the last level recorded, once written.</summary>
    public string? LastPath { get; private set; }

    public void OnPhase(FramePhase phase, float deltaTime)
    {
        if (phase == FramePhase.PollInput)
            Watch();
        else if (phase == FramePhase.FrameEnd)
            EndFrame();
    }

    private void Watch()
    {
        var level = GameManager.InstanceOf(_runtime);
        if (Recording && !ReferenceEquals(level, _level))
        {
            // The scene went before its end could be seen (a restart through a route that shows no
            // loading panel): the run is kept up to its last fingerprint, the last point known whole.
            CutAtLastCheckpoint();
        }
        if (!Recording && level is not null && !ReferenceEquals(level, _level))
            Begin(level);
        if (Recording && AdSimulation.Of(_runtime).Showing is not null)
            _advert = true;
    }

    private void Begin(GameManager level)
    {
        _level = level;
        _fresh = _runtime.Time.FrameCount == 0;
        _advert = false;
        _startedAt = _runtime.Time.Now;
        var screen = Screen.Of(_runtime);
        (_width, _height) = (screen.Width, screen.Height);
        _checkpoints.Clear();
        _input.Start();
        // The pause panel is worked with the pointer, outside the controls: its presses are kept by name.
        foreach (var scene in _runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
                {
                    var name = button.SceneObject.Name;
                    button.Clicked += () => _input.NoteClick(name);
                }
            }
        }
    }

    private void EndFrame()
    {
        if (!Recording)
            return;
        if (_input.Track.Count % ReplayFile.CheckpointInterval == 0)
            _checkpoints.Add(ReplayHash.Of(_runtime));
        if (Ended(_level))
            Finish(ReplayHash.Of(_runtime));
    }

    private bool Ended(GameManager? level) =>
        _runtime.QuitRequested || level is null || level.IsDestroyed
        || level.levelCompletePanel is { ActiveSelf: true } || level.levelFailPanel is { ActiveSelf: true }
        || level.loadingPanel is { ActiveSelf: true };

    /// <summary>The game is closing: the level in play is filed as it stands.</summary>
    public void Close()
    {
        if (Recording)
            Finish(ReplayHash.Of(_runtime));
    }

    private void CutAtLastCheckpoint()
    {
        if (_checkpoints.Count == 0)
        {
            _input.Stop();
            return;
        }
        _input.Track.Truncate(_checkpoints.Count * ReplayFile.CheckpointInterval);
        Finish(_checkpoints[^1]);
    }

    private void Finish(ulong finalHash)
    {
        _input.Stop();
        try
        {
            var replay = Snapshot(finalHash);
            var path = _library.Save(replay, out var problem);
            if (path is null)
            {
                _runtime.Log.Warning($"The replay of this level could not be written to {_library.Folder}: {problem}");
                return;
            }
            LastPath = path;
            ReplayWatch.Of(_runtime).LastReplayPath = path;
            _runtime.Log.Info($"Replay written to {path} ({replay.Frames} frames, end hash {finalHash:x16})");
        }
        catch (Exception e)
        {
            // A replay is a keepsake: losing one must never take the level's progress with it.
            _runtime.Log.Error($"The replay of this level could not be made: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// The last word of every frame outside a level: the clock and random stream as the next frame
    /// will find them, and a fresh start for noting the stored values the next level reads.
    /// </summary>
    private sealed class BetweenLevels(LevelRecorder recorder) : IRuntimeSystem
    {
        public int Order => int.MaxValue;

        public void OnPhase(FramePhase phase, float deltaTime)
        {
            if (phase != FramePhase.FrameEnd || recorder.Recording)
                return;
            recorder._reads.Mark();
            // Taken only once the head starts are over: until then the numbering is not the game's alone.
            recorder._physicsId = PhysicsWarmUp.Settle(wait: false) ? PhysicsIds.Take() : 0;
            // The frame count goes up once this frame is over; the next frame starts at that count.
            recorder._clock = recorder._runtime.CaptureClock() with { FrameCount = recorder._runtime.Time.FrameCount + 1 };
        }
    }

    private ReplayFile Snapshot(ulong finalHash)
    {
        var stored = new List<StoredValue>(_reads.Ints.Count + _reads.Strings.Count);
        foreach (var (key, (present, value)) in _reads.Ints)
            stored.Add(new StoredValue(key, false, present, value, ""));
        foreach (var (key, (present, value)) in _reads.Strings)
            stored.Add(new StoredValue(key, true, present, 0, value));
        // The graphics level is read at launch, before any level, yet it sets how many particles a hit may
        // throw, and each thrown one draws from the game's random stream: the replay must play at it too.
        if (!_reads.Ints.ContainsKey(ProgressKeys.Quality))
            stored.Add(new StoredValue(ProgressKeys.Quality, false, true, Quality.Of(_runtime).Level, ""));
        return new ReplayFile
        {
            GameVersion = _version,
            Seed = _runtime.Random.Seed,
            Mode = stored.Find(v => v.Key == StoreKeys.SelectedMode).Int,
            Level = stored.Find(v => v.Key == StoreKeys.SelectedLevel).Int,
            GameType = stored.Find(v => v.Key == ProgressKeys.GameType).Int,
            StartedAt = _startedAt,
            ScreenWidth = _width,
            ScreenHeight = _height,
            FreshStart = _fresh,
            AdvertShown = _advert,
            Clock = _clock,
            PhysicsId = _physicsId,
            Stored = stored,
            Track = _input.Track,
            Checkpoints = [.. _checkpoints],
            FinalHash = finalHash,
        };
    }
}
