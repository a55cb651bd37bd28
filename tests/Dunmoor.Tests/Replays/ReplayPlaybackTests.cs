using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Content;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Replays;

namespace Dunmoor.Tests.Replays;

/// <summary>
/// A level played headless through the same recorder the window uses, filed, read back and played
/// in a fresh runtime: it must end on the recorded fingerprint, and an altered frame must be caught.
/// </summary>
public sealed class ReplayPlaybackTests : IDisposable
{
    private const string Version = "9.9.9+test";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dunmoor-replays-" + Guid.NewGuid().ToString("N"));

    // Keys, a held fire, mouse look both ways and a pause worked through its panel's buttons.
    private const string Script = """
        0.3 press Forward
        0.8 axis Mouse X 0.7
        1.4 axis Mouse X 0
        1.6 press Sprint
        3.0 release Sprint
        3.2 tap Jump
        3.5 hold Fire 0.6
        4.0 axis Mouse Y -0.4
        4.3 axis Mouse Y 0
        5.0 tap Pause
        5.6 click ResumeButton
        6.0 press Left
        7.5 release Left
        8.0 release Forward
        """;

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    private string Record(int seed, int frames, int? quality = null)
    {
        GameBoot.Prepare();
        var reads = new StoreReads(new MemorySettingsStore());
        if (quality is { } q)
            reads.SetInt(ProgressKeys.Quality, q);
        using var runtime = new Runtime(new RuntimeOptions { Seed = seed, Services = [reads], Clock = new ManualClock() });
        GameBoot.Open(runtime, 1, 1, null);
        var recorder = LevelRecorder.Attach(runtime, reads, Version, ReplayLibrary.In(_dir));
        TouchControls.Of(runtime).AddSource(new ScriptedInput(runtime, InputScript.Parse(Script)));
        // Uneven frames, as a window gives them: the fixed steps they make must repeat as well.
        var frameTimes = new GameRandom(seed + 1);
        for (var i = 0; i < frames; i++)
            runtime.Step(frameTimes.Range(0.008f, 0.04f));
        Assert.True(recorder.Recording, "the level ended before the script did");
        recorder.Close();
        return recorder.LastPath ?? throw new Xunit.Sdk.XunitException("no replay was written");
    }

    [Fact]
    public void A_replay_plays_at_the_graphics_level_it_was_recorded_at()
    {
        // The level sets how many particles a hit throws, and each draws from the game's random stream.
        var file = Load(Record(seed: 4, frames: 300, quality: 2));
        Assert.Contains(file.Stored, v => v.Key == ProgressKeys.Quality && v.Int == 2);
        using var runtime = new Runtime(new RuntimeOptions { Seed = file.Seed, Services = [ReplayRunner.StoreFor(file)], Clock = ReplayRunner.ClockFor(file) });
        var runner = GameBoot.StartReplay(runtime, file);
        Assert.Equal(2, Dunmoor.Engine.Rendering.Quality.Of(runtime).Level);
        while (!runner.Finished)
            runner.Step();
        Assert.Null(runner.FirstDifference);
    }

    private static ReplayRunner Play(ReplayFile file)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = file.Seed, Services = [ReplayRunner.StoreFor(file)], Clock = ReplayRunner.ClockFor(file) });
        var runner = GameBoot.StartReplay(runtime, file);
        while (!runner.Finished)
            runner.Step();
        runtime.Dispose();
        return runner;
    }

    private static ReplayFile Load(string path)
    {
        using var f = File.OpenRead(path);
        return ReplayFile.Read(f, Version);
    }

    [Fact]
    public void A_recorded_level_plays_back_to_the_same_end_hash_and_an_altered_frame_is_found()
    {
        var path = Record(seed: 11, frames: 500);
        var file = Load(path);
        Assert.Equal(500, file.Frames);
        Assert.True(file.FreshStart);
        Assert.Contains(file.Track.Clicks, c => c.Widget == "ResumeButton");
        Assert.Contains(file.Stored, v => v.Key == "SELECTEDLEVELINDEX" && v.Int == 1);

        var first = Play(file);
        Assert.Null(first.FirstDifference);
        Assert.Equal(file.FinalHash, first.EndHash);
        Assert.StartsWith("replay matches", first.Verdict());
        Assert.Equal(first.EndHash, Play(Load(path)).EndHash);

        // One frame of mouse look changed part-way: the playback must name a step at or after it.
        var altered = Load(path);
        var edited = Rewrite(altered, frame: 300);
        var drifted = Play(edited);
        Assert.NotNull(drifted.FirstDifference);
        Assert.InRange(drifted.FirstDifference!.Value, 301, 500);
        Assert.StartsWith("replay differs at step", drifted.Verdict());
    }

    public static TheoryData<string, string> Routes => new()
    {
        // Into the level and restarted from the pause panel: the second level starts mid-clock.
        { "launch", "0.5 press Forward\n2.0 tap Pause\n2.5 click RestartButton\n6 axis Mouse X 0.5\n7 axis Mouse X 0\n7.5 hold Fire 1\n" },
        // Through the start-up scene and the menu, as a player gets there.
        { "menu", "3.0 click CollectButton\n3.3 click PlayButton\n3.6 click Mode1Button\n3.9 click Level1Button\n4.2 click NextButton\n4.5 click StartButton\n"
            + "9 press Forward\n10 axis Mouse X 0.5\n10.5 axis Mouse X 0\n11 hold Fire 1\n13 release Forward\n" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_level_reached_after_other_scenes_plays_back_exactly_too(string start, string script)
    {
        GameBoot.Prepare();
        var reads = new StoreReads(new MemorySettingsStore());
        using (var runtime = new Runtime(new RuntimeOptions { Seed = 5, Services = [reads], Clock = new ManualClock() }))
        {
            // The menu's advert managers put an advert over a level's start, which a player closes by
            // hand outside the controls; a replay does not bring those back, so here none fills.
            AdSimulation.Of(runtime).Fill = AdFillMode.Never;
            GameBoot.Open(runtime, start == "launch" ? 1 : null, start == "launch" ? 1 : null, null);
            var recorder = LevelRecorder.Attach(runtime, reads, Version, ReplayLibrary.In(_dir));
            TouchControls.Of(runtime).AddSource(new ScriptedInput(runtime, InputScript.Parse(script)));
            var frameTimes = new GameRandom(2);
            for (var i = 0; i < 800; i++)
                runtime.Step(frameTimes.Range(0.008f, 0.04f));
            recorder.Close();
        }
        var files = ReplayLibrary.In(_dir).Recent();
        Assert.NotEmpty(files);
        Assert.Contains(files, f => !Load(f).FreshStart);
        foreach (var path in files)
        {
            var file = Load(path);
            var played = Play(file);
            Assert.True(played.FirstDifference is null, $"{Path.GetFileName(path)} (fresh: {file.FreshStart}): {played.Verdict()}");
            Assert.Equal(file.FinalHash, played.EndHash);
        }
    }

    [Fact]
    public void A_lost_level_is_filed_when_its_panel_shows_and_WATCH_REPLAY_asks_for_that_file()
    {
        GameBoot.Prepare();
        var reads = new StoreReads(new MemorySettingsStore());
        using var runtime = new Runtime(new RuntimeOptions { Seed = 8, Services = [reads], Clock = new ManualClock() });
        GameBoot.Open(runtime, 1, 1, null);
        var recorder = LevelRecorder.Attach(runtime, reads, Version, ReplayLibrary.In(_dir));
        TouchControls.Of(runtime).AddSource(new ScriptedInput(runtime, InputScript.Parse("0.5 press Forward\n1.5 damage 1000\n4 click WatchReplayButton\n")));
        for (var i = 0; i < 300; i++)
            runtime.Step(1f / 60f);

        Assert.False(recorder.Recording);
        var path = recorder.LastPath!;
        Assert.Equal(path, ReplayWatch.Of(runtime).Take());
        Assert.Null(ReplayWatch.Of(runtime).Take());
        // Filed the frame the panel came up: the frames after it are the player reading the panel.
        var file = Load(path);
        Assert.InRange(file.Frames, 90, 160);
        Assert.Equal(file.FinalHash, Play(file).EndHash);
    }

    [Fact]
    public void Recording_a_level_allocates_nothing_per_frame()
    {
        GameBoot.Prepare();
        var reads = new StoreReads(new MemorySettingsStore());
        using var runtime = new Runtime(new RuntimeOptions { Seed = 3, Services = [reads], Clock = new ManualClock() });
        GameBoot.Open(runtime, 1, 1, null);
        var recorder = LevelRecorder.Attach(runtime, reads, Version, ReplayLibrary.In(_dir));
        for (var i = 0; i < 60; i++)
            runtime.Step(1f / 60f);
        Assert.True(recorder.Recording);
        var input = runtime.FindService<InputRecorder>()!;
        // The recorder's own share of a frame: the controls written down, the level watched, a
        // fingerprint every tenth frame, and the store read through.
        var bytes = Dunmoor.Tests.TestSupport.Allocations.SteadyState(() =>
        {
            recorder.OnPhase(FramePhase.PollInput, 0f);
            input.OnPhase(FramePhase.PollInput, 0f);
            recorder.OnPhase(FramePhase.FrameEnd, 0f);
            _ = runtime.Store.GetInt("SELECTEDLEVELINDEX");
        });
        Assert.Equal(0, bytes);
    }

    // A copy of the replay whose frame has the mouse swung hard right.
    private static ReplayFile Rewrite(ReplayFile f, int frame)
    {
        var t = new InputTrack(f.Track.Buttons, f.Track.Axes);
        var mouseX = Array.IndexOf(f.Track.Axes, "Mouse X");
        for (var i = 0; i < f.Frames; i++)
        {
            var row = t.Add(f.Track.DeltaAt(i), f.Track.HeldAt(i), f.Track.DamageAt(i));
            for (var a = 0; a < row.Length; a++)
                row[a] = f.Track.AxisAt(i, a);
            if (i == frame)
                row[mouseX] = 5f;
        }
        foreach (var (at, widget) in f.Track.Clicks)
            t.AddClick(at, widget);
        return new ReplayFile
        {
            GameVersion = f.GameVersion, Seed = f.Seed, Mode = f.Mode, Level = f.Level, GameType = f.GameType,
            StartedAt = f.StartedAt, ScreenWidth = f.ScreenWidth, ScreenHeight = f.ScreenHeight, FreshStart = f.FreshStart, AdvertShown = f.AdvertShown, Clock = f.Clock, PhysicsId = f.PhysicsId,
            Stored = f.Stored, Track = t, Checkpoints = f.Checkpoints, FinalHash = f.FinalHash,
        };
    }
}
