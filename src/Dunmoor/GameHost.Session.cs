using System.Diagnostics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Content;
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
        private readonly SqliteSettingsStore _store;
        private readonly Runtime _runtime;
        private readonly List<IDisposable> _owned = new();
        private readonly FrameStats _stats = new();
        private readonly List<int> _drawCalls = new(1 << 14);
        private readonly SortedSet<string> _loadedScenes = new(StringComparer.Ordinal);
        private readonly FrameAllocations _allocations = new();
        private readonly Stopwatch _wall = Stopwatch.StartNew();
        private RaylibInput _input = null!;
        private RaylibAudioOutput _audio = null!;
        private RaylibUi _ui = null!;
        private RaylibRenderer _renderer = null!;
        private ScreenAwake _awake = null!;
        private StoreNotice _notice = null!;
        private VideoSettingsApplier _video = null!;
        private ScreenshotKey _shots = null!;
        private Screen _screen = null!;
        private double _last;
        private bool _first = true;
        private Scene? _shownScene;

        private Session(HostOptions options, Log log, SqliteSettingsStore store, Runtime runtime)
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
            var runtime = new Runtime(new RuntimeOptions
            {
                Seed = options.Seed,
                Clock = clock,
                Services = [store, log],
            });
            var session = new Session(options, log, store, runtime);
            try
            {
                return session.Open(script, dataDir) ? session : session.Abandon();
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

        private bool Open(InputScript? script, string dataDir)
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
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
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
            _log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL renderer ready");

            var controls = TouchControls.Of(_runtime);
            _input = new RaylibInput(_runtime, _options);
            controls.AddSource(_input);
            if (script is not null)
                controls.AddSource(new ScriptedInput(_runtime, script));
            if (_options.Autoplay)
                GameBoot.Autoplay(_runtime);
            if (_options.CampaignLastLevel > 0)
                Game.Bot.CampaignRun.Start(_runtime, Math.Min(_options.CampaignLastLevel, Game.Progress.Campaign.LevelCount), quitWhenDone: true);

            _audio = Own(RaylibAudioOutput.Open(_runtime, _options));
            _ui = Own(new RaylibUi(_runtime, _options));
            GameBoot.UseStoredQuality(_runtime, _options.Quality);
            _renderer = Own(new RaylibRenderer(_runtime));
            _notice = Own(new StoreNotice(_store, _log));
            _video = new VideoSettingsApplier(_runtime, _options.SizeGiven, _options.FullScreen);
            _shots = new ScreenshotKey(_runtime, dataDir);

            GameBoot.WarmUp();
            GameBoot.Open(_runtime, _options.PlayMode, _options.PlayLevel, _options.Sandbox, _options.GameType);

            _screen = Screen.Of(_runtime);
            _awake = Own(new ScreenAwake(_log));
            // The run's seconds (for --exit-after and the frame times) count from the first frame, not from the window opening.
            _wall.Restart();
            _last = _wall.Elapsed.TotalSeconds;
            return true;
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
            Draw(exiting, dt);

            var frameMs = _wall.Elapsed.TotalMilliseconds - frameStart;
            _stats.Add(frameMs);
            _allocations.Sample(_stats.Frames);
            _drawCalls.Add(_renderer.DrawCallsLastFrame);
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
            _runtime.Step(dt);
            _store.RetryPending();
            _awake.Tick(_screen, now);
            if (!ReferenceEquals(_runtime.Scenes.ActiveScene, _shownScene))
            {
                // A scene passage already costs a frame: the store's disk flush hides in it.
                _shownScene = _runtime.Scenes.ActiveScene;
                _store.Checkpoint();
            }
            var scenes = _runtime.Scenes.LoadedScenes;
            for (var i = 0; i < scenes.Count; i++)
                _loadedScenes.Add(scenes[i].Name);
            _audio.Pump();
            _video.Tick();
        }

        private void Draw(bool exiting, float dt)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            _renderer.Draw();
            _ui.Draw();
            _input.DrawTouchControls();
            _notice.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
            if (_options.ReportPath is not null)
                RunReport.Write(_options.ReportPath, _runtime, _stats, _drawCalls, _loadedScenes, _log);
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
