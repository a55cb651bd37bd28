using System.Diagnostics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Content;
using Dunmoor.Game.Replays;
using Raylib_cs;

namespace Dunmoor;

internal static partial class GameHost
{
    /// <summary>
    /// One run of the game in a window, in three phases: <see cref="Init"/> opens the window and
    /// the devices around a runtime, <see cref="Frame"/> runs and draws one frame, and
    /// <see cref="Shutdown"/> writes the report. Disposing closes the devices before the window.
    /// </summary>
    private sealed class Session : IDisposable
    {
        private readonly HostOptions _options;
        private readonly Log _log;
        // None in a replay: it runs on the values it recorded and never touches the player's store.
        private readonly SqliteSettingsStore? _store;
        private readonly Runtime _runtime;
        private readonly List<IDisposable> _owned = new();
        private readonly FrameStats _stats = new();
        private readonly SortedSet<string> _loadedScenes = new(StringComparer.Ordinal);
        private readonly FrameAllocations _allocations = new();
        private readonly Stopwatch _wall = Stopwatch.StartNew();
        private RaylibInput? _input;
        private RaylibAudioOutput _audio = null!;
        private RaylibUi _ui = null!;
        private RaylibRenderer _renderer = null!;
        private ScreenAwake _awake = null!;
        private StoreNotice? _notice;
        private VideoSettingsApplier _video = null!;
        private ScreenshotKey _shots = null!;
        private Screen _screen = null!;
        private double _last;
        private bool _first = true;
        private Scene? _shownScene;
        private LevelRecorder? _recorder;
        private ReplayView? _replay;
        private bool _closing;
        private SoakWatch? _soak;

        /// <summary>A soak that ran and found a fault (false without a soak).</summary>
        public bool SoakFailed => _soak is { Passed: false };

        private Session(HostOptions options, Log log, SqliteSettingsStore? store, Runtime runtime)
        {
            _options = options;
            _log = log;
            _store = store;
            _runtime = runtime;
            _owned.Add(runtime);
        }

        /// <summary>Opens the window and the devices and hands the launch to the game; null when there is no display.</summary>
        public static Session? Init(HostOptions options, InputScript? script, Log log, SqliteSettingsStore store, string dataDir, IClock clock)
        {
            var reads = new StoreReads(store);
            var runtime = new Runtime(new RuntimeOptions
            {
                Seed = options.Seed,
                Clock = clock,
                Services = [reads, log],
            });
            var session = new Session(options, log, store, runtime);
            try
            {
                return session.Open(script, dataDir, null) ? session : session.Abandon();
            }
            catch
            {
                session.Dispose();
                throw;
            }
        }

        /// <summary>Opens the window around a runtime made for the replay; null when there is no display.</summary>
        public static Session? InitReplay(HostOptions options, Log log, ReplayFile replay, string dataDir)
        {
            var runtime = new Runtime(new RuntimeOptions
            {
                Seed = replay.Seed,
                Clock = ReplayRunner.ClockFor(replay),
                Services = [ReplayRunner.StoreFor(replay), log],
            });
            var session = new Session(options, log, null, runtime);
            try
            {
                return session.Open(null, dataDir, replay) ? session : session.Abandon();
            }
            catch
            {
                session.Dispose();
                throw;
            }
        }

        /// <summary>Why no OpenGL context could be made, when that is what stopped the window.</summary>
        public static string? NoGlProblem { get; private set; }

        private Session? Abandon()
        {
            Dispose();
            return null;
        }

        /// <summary>The replay played to its end and came out as recorded.</summary>
        public bool ReplayMatched => _replay?.Matched ?? false;

        private bool Open(InputScript? script, string dataDir, ReplayFile? replay)
        {
            _runtime.SetService(new HostInfo(PackageId, dataDir));
            var app = Application.Of(_runtime);
            app.PackageId = PackageId;
            app.NetworkAvailable = !_options.Offline;
            app.Launcher = new ProcessUrlLauncher(_log);

            if (!DisplayAvailable())
                return false;
            if (GlxProbe.Problem() is { } noGl)
            {
                NoGlProblem = noGl;
                return false;
            }
            RaylibTrace.Route(_log);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(_options.Width, _options.Height, "Dunmoor");
            GlxProbe.Release();
            if (!Raylib.IsWindowReady())
                return false;
            _owned.Add(new WindowScope());
            Raylib.SetWindowMinSize(640, 360);
            FitToScreen();
            Raylib.SetExitKey(KeyboardKey.Null);
            if (_options.FullScreen)
                Raylib.ToggleFullscreen();
            _log.Announce($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL renderer ready");

            var controls = TouchControls.Of(_runtime);
            if (replay is null)
            {
                _input = new RaylibInput(_runtime, _options);
                controls.AddSource(_input);
                if (script is not null)
                    controls.AddSource(new ScriptedInput(_runtime, script));
                if (_options.Autoplay)
                    GameBoot.Autoplay(_runtime);
            }
            if (replay is null && _options.SoakMinutes is not null && _store is not null)
            {
                GameBoot.SoakCampaign(_runtime);
                _soak = new SoakWatch(_runtime, _store, _log);
            }
            else if (replay is null && _options.CampaignLastLevel > 0)
                GameBoot.PlayCampaign(_runtime, _options.CampaignLastLevel);

            _audio = Own(RaylibAudioOutput.Open(_runtime, _options));
            _ui = Own(new RaylibUi(_runtime, _options));
            // A first start (no level stored, none given) picks one for this machine; the player's choice replaces it.
            // A replay keeps the level its recording read, so nothing it plays back can depend on this machine.
            var quality = replay is not null ? null : _options.Quality ?? (HostSettings.QualityChosen(_runtime) ? null : FirstQuality());
            GameBoot.UseStoredQuality(_runtime, quality);
            if (_options.Difficulty is { } skill)
                GameBoot.UseDifficultyForRun(_runtime, skill);
            _renderer = Own(new RaylibRenderer(_runtime));
            if (_store is not null)
                _notice = Own(new StoreNotice(_store, _log));
            _video = new VideoSettingsApplier(_runtime, _options.SizeGiven, _options.FullScreen);
            _shots = new ScreenshotKey(_runtime, dataDir);

            GameBoot.WarmUp();
            if (replay is null)
            {
                GameBoot.Open(_runtime, _options.PlayMode, _options.PlayLevel, _options.Sandbox, _options.GameType);
                // After the launch's own choices are stored and before the unseen first frame builds the level,
                // so the recording starts from the very frame the level does.
                if (_runtime.Store is StoreReads reads)
                    _recorder = LevelRecorder.Attach(_runtime, reads, GameVersion, ReplayLibrary.In(dataDir));
            }
            else
                OpenReplay(controls, replay);

            _screen = Screen.Of(_runtime);
            _awake = Own(new ScreenAwake(_log));
            BuildBeforeFirstFrame();
            // The run's seconds (for --exit-after and the frame times) count from the first frame, not from the window opening.
            _wall.Restart();
            _last = _wall.Elapsed.TotalSeconds;
            return true;
        }

        /// <summary>The graphics level this machine holds sixty frames a second at, judged from its GL renderer and cores.</summary>
        private int FirstQuality()
        {
            var renderer = GlNative.RendererName();
            var software = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
            var level = HostSettings.FirstQuality(software, Environment.ProcessorCount);
            _log.Info($"First start: graphics quality {Engine.Rendering.Quality.Names[level]} for {renderer} on {Environment.ProcessorCount} cores");
            return level;
        }

        /// <summary>
        /// Runs the first step and draws it unseen, so the opening scene's build (a whole level when
        /// the run jumps straight into one) and its first upload to the renderer happen before the
        /// window shows anything, not as one long frame inside the level's first second.
        /// </summary>
        private void BuildBeforeFirstFrame()
        {
            var started = _wall.Elapsed.TotalMilliseconds;
            _screen.Width = Raylib.GetScreenWidth();
            _screen.Height = Raylib.GetScreenHeight();
            _screen.FullScreen = Raylib.IsWindowFullscreen();
            _runtime.Step(1f / 60f);
            _audio.Pump();
            _renderer.Draw();
            _ui.Draw();
            Rlgl.DrawRenderBatchActive();
            Rlgl.ClearScreenBuffers();
            _stats.StartMs = _wall.Elapsed.TotalMilliseconds - started;
        }

        /// <summary>The live devices let go of the controls and the widgets: only the recording works them now.</summary>
        private void OpenReplay(TouchControls controls, ReplayFile replay)
        {
            for (var i = controls.Sources.Count - 1; i >= 0; i--)
                controls.RemoveSource(controls.Sources[i]);
            _replay = new ReplayView(_runtime, GameBoot.StartReplay(_runtime, replay));
            _replay.SetSpeed(_options.ReplaySpeed);
            _log.Info($"Playing a replay of mode {replay.Mode} level {replay.Level}: {replay.Frames} frames recorded by Dunmoor {replay.GameVersion}");
            if (replay.AdvertShown)
                _log.Info("An advert came up during this level; adverts are not played back, so the replay may part from the recording there");
        }

        /// <summary>A window asked larger than the screen would hang off it, title bar and all: it is made to fit.</summary>
        private void FitToScreen()
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (screenW, screenH) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (screenW <= 0 || screenH <= 0 || (_options.Width <= screenW && _options.Height <= screenH))
                return;
            var (w, h) = (Math.Max(640, Math.Min(_options.Width, screenW)), Math.Max(360, Math.Min(_options.Height, screenH)));
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition(Math.Max(0, (screenW - w) / 2), Math.Max(0, (screenH - h) / 2));
            _log.Warning($"--size {_options.Width}x{_options.Height} is larger than the screen ({screenW}x{screenH}); the window is {w}x{h}");
        }

        private T Own<T>(T device) where T : IDisposable
        {
            _owned.Add(device);
            return device;
        }

        /// <summary>Runs and draws one frame; false once the game should end.</summary>
        public bool Frame()
        {
            if (_runtime.QuitRequested || Raylib.WindowShouldClose())
                return false;
            var frameStart = _wall.Elapsed.TotalMilliseconds;
            var now = _wall.Elapsed.TotalSeconds;
            var dt = _first ? 1f / 60f : (float)(now - _last);
            _last = now;
            _first = false;
            var exiting = _options.ExitAfterSeconds is { } limit && now >= limit;

            Simulate(dt, now);
            // A replay that has played out closes like --exit-after, closing picture included.
            exiting |= _closing;
            Draw(exiting, dt);

            var frameMs = _wall.Elapsed.TotalMilliseconds - frameStart;
            _stats.Add(frameMs);
            _allocations.Sample(_stats.Frames);
            _stats.AddDrawCalls(_renderer.DrawCallsLastFrame);
            _soak?.Add(frameMs, now);
            if (exiting)
                return false;
            Pace(_wall, frameStart, _video.FrameIntervalSeconds * 1000.0);
            return true;
        }

        private void Simulate(float dt, double now)
        {
            _screen.Width = Raylib.GetScreenWidth();
            _screen.Height = Raylib.GetScreenHeight();
            _screen.FullScreen = Raylib.IsWindowFullscreen();
            if (_replay is null)
                _runtime.Step(dt);
            else if (!_replay.Advance(dt, now))
                _closing = true;
            _store?.RetryPending();
            _awake.Tick(_screen, now);
            if (!ReferenceEquals(_runtime.Scenes.ActiveScene, _shownScene))
            {
                // A scene passage already costs a frame: the store's disk flush hides in it.
                _shownScene = _runtime.Scenes.ActiveScene;
                _store?.Checkpoint();
            }
            if (ReplayWatch.Of(_runtime).Take() is { } replayPath)
                StartReplayWindow(replayPath, _log);
            var scenes = _runtime.Scenes.LoadedScenes;
            for (var i = 0; i < scenes.Count; i++)
                _loadedScenes.Add(scenes[i].Name);
            _audio.Pump();
            _video.Tick();
        }

        private void Draw(bool exiting, float dt)
        {
            Raylib.BeginDrawing();
            // The renderer clears the window itself, and only where its picture will not cover it.
            _renderer.Draw();
            _ui.Draw();
            _input?.DrawTouchControls();
            _notice?.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _replay?.DrawCaption(_wall.Elapsed.TotalSeconds, Raylib.GetScreenHeight());
            // A player's screenshot is the game alone; the window's own notes are drawn after it.
            _shots.CaptureIfPressed();
            if (_video.ShowFrameCounter)
                _ui.DrawFrameCounter();
            _shots.DrawMessage(_ui, dt);
            // The run's closing picture is what the window showed, notes and all.
            if (exiting && _options.ScreenshotPath is not null)
                Screenshot(_options.ScreenshotPath, _log);
            Raylib.EndDrawing();
        }

        /// <summary>Writes the run's report and the closing lines of the log.</summary>
        public void Shutdown()
        {
            // A level still in play when the window closes is filed as it stands.
            _recorder?.Close();
            _soak?.Finish();
            if (_options.ReportPath is not null)
                RunReport.Write(_options.ReportPath, _runtime, _stats, _loadedScenes, _log);
            _log.Info($"Dunmoor closed after {_stats.Frames} frames");
            _allocations.Report(_log);
        }

        /// <summary>Devices go in the reverse order they came: the window after its users, the runtime last.</summary>
        public void Dispose()
        {
            for (var i = _owned.Count - 1; i >= 0; i--)
                _owned[i].Dispose();
            _owned.Clear();
        }
    }
}
