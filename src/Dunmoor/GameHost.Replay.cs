using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Game.Replays;
using Raylib_cs;
using Camera = Dunmoor.Engine.Rendering.Camera;

namespace Dunmoor;

internal static partial class GameHost
{
    /// <summary>The build a replay must come from: the version and commit, since any change to the game may change its play.</summary>
    public static string GameVersion =>
        typeof(GameHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>Reads a replay for <c>--replay</c>; null with the one line to print when it cannot be played.</summary>
    private static ReplayFile? ReadReplay(string path, out string? problem)
    {
        problem = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return ReplayFile.Read(file, GameVersion);
        }
        catch (ReplayFileException e)
        {
            problem = e.OtherVersion ? $"replay {path} refused: {e.Message}" : $"replay {path}: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"replay {path} cannot be read: {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// A WATCH REPLAY press: the replay opens in a window of its own, so the level's end panel and
    /// the player's store stay exactly as they were behind it.
    /// </summary>
    private static void StartReplayWindow(string path, Log log)
    {
        try
        {
            var exe = Environment.ProcessPath ?? throw new InvalidOperationException("the game's own program path is unknown");
            var start = new ProcessStartInfo(exe) { UseShellExecute = false };
            // Started as "dotnet Dunmoor.dll", the program is the runtime and the game is its first word.
            if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
                start.ArgumentList.Add(typeof(GameHost).Assembly.Location);
            start.ArgumentList.Add("--replay");
            start.ArgumentList.Add(path);
            using var child = Process.Start(start);
            log.Info($"Playing the replay {path} in a window of its own");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            log.Warning($"The replay {path} could not be opened: {e.Message}");
        }
    }

    /// <summary>
    /// Plays a replay in the window: the recorded frames stepped at the chosen speed with their own
    /// lengths, a pause, and a free camera that looks from anywhere without touching the world.
    /// </summary>
    private sealed class ReplayView(Runtime runtime, ReplayRunner runner)
    {
        private static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
        private const int MostStepsPerFrame = 32;
        private const float FreeCameraSpeed = 8f;
        private const float LookDegreesPerPixel = 0.2f;
        private const double SecondsShownAfterEnd = 3;

        private int _speed = Array.IndexOf(Speeds, 1f);
        private double _owed;
        private double _played;
        private double? _endedAt;
        private Camera? _free;
        private float _yaw, _pitch;
        private string _caption = "";
        private double _captionAt = double.NegativeInfinity;

        public bool Paused { get; private set; }
        public bool Matched => runner.FirstDifference is null && runner.EndHash == runner.File.FinalHash;

        public void SetSpeed(float speed)
        {
            var i = Array.IndexOf(Speeds, speed);
            if (i < 0)
                throw new ArgumentOutOfRangeException(nameof(speed), speed, "speeds are 0.25, 0.5, 1, 2 and 4");
            _speed = i;
        }

        /// <summary>Works the replay's keys and plays what this much real time owes; false once it should close.</summary>
        public bool Advance(float realDelta, double now)
        {
            WorkKeys(realDelta);
            if (Raylib.IsKeyPressed(KeyboardKey.Escape))
                return false;
            if (!Paused && !runner.Finished)
                Play(realDelta);
            if (runner.Finished && _endedAt is null)
            {
                _endedAt = now;
                // The one line scripts and players look for; the log would echo it a second time.
                Console.WriteLine(runner.Verdict());
            }
            return _endedAt is not { } end || Paused || now - end < SecondsShownAfterEnd;
        }

        private void Play(float realDelta)
        {
            _owed += realDelta * Speeds[_speed];
            var steps = 0;
            while (!runner.Finished && _owed >= runner.NextDelta && steps < MostStepsPerFrame)
            {
                _owed -= runner.NextDelta;
                _played += runner.NextDelta;
                runner.Step();
                steps++;
            }
            // A machine too slow for the speed asked plays slower instead of piling up debt.
            if (steps == MostStepsPerFrame)
                _owed = 0;
        }

        private void WorkKeys(float dt)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.P) || Raylib.IsKeyPressed(KeyboardKey.Space))
                Paused = !Paused;
            if (Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract) || Raylib.IsKeyPressed(KeyboardKey.LeftBracket))
                _speed = Math.Max(0, _speed - 1);
            if (Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd) || Raylib.IsKeyPressed(KeyboardKey.RightBracket))
                _speed = Math.Min(Speeds.Length - 1, _speed + 1);
            if (Raylib.IsKeyPressed(KeyboardKey.F))
                ToggleFreeCamera();
            if (_free is { Enabled: true })
                FlyFreeCamera(dt);
        }

        // The free camera lives outside the level's scenes and draws last over the level's own view:
        // nothing the level runs can see it, so looking around cannot change what is played.
        private void ToggleFreeCamera()
        {
            if (_free is null)
            {
                var obj = runtime.Scenes.Kept.Create("Replay Free Camera");
                _free = obj.AddComponent<Camera>();
                _free.Depth = 1000f;
                _free.ClearMode = Engine.Rendering.CameraClear.Sky;
                _free.Enabled = false;
            }
            _free.Enabled = !_free.Enabled;
            if (_free.Enabled && Camera.Main(runtime) is { } main)
            {
                _free.FieldOfView = main.FieldOfView;
                _free.FarClip = main.FarClip;
                var t = main.Transform;
                _free.Transform.Position = t.Position;
                var f = t.Forward;
                _yaw = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
                _pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * (180f / MathF.PI);
            }
        }

        private void FlyFreeCamera(float dt)
        {
            var t = _free!.Transform;
            if (Raylib.IsMouseButtonDown(MouseButton.Right))
            {
                var d = Raylib.GetMouseDelta();
                _yaw += d.X * LookDegreesPerPixel;
                _pitch = Math.Clamp(_pitch + d.Y * LookDegreesPerPixel, -89f, 89f);
            }
            t.Rotation = Quaternion.CreateFromYawPitchRoll(_yaw * (MathF.PI / 180f), _pitch * (MathF.PI / 180f), 0f);
            var move = Vector3.Zero;
            if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up)) move += t.Forward;
            if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down)) move -= t.Forward;
            if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)) move += t.Right;
            if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left)) move -= t.Right;
            if (Raylib.IsKeyDown(KeyboardKey.E)) move += Vector3.UnitY;
            if (Raylib.IsKeyDown(KeyboardKey.Q)) move -= Vector3.UnitY;
            if (move != Vector3.Zero)
            {
                var fast = Raylib.IsKeyDown(KeyboardKey.LeftShift) ? 4f : 1f;
                t.Position += Vector3.Normalize(move) * (FreeCameraSpeed * fast * dt);
            }
        }

        /// <summary>The caption: where the replay is, how fast, and the keys that work it.</summary>
        public void DrawCaption(double now, int height)
        {
            // Remade a few times a second, not every frame: the numbers on it are read, not watched.
            if (now - _captionAt >= 0.2 || _endedAt is not null && _captionAt < _endedAt)
            {
                _captionAt = now;
                var file = runner.File;
                var state = _endedAt is not null ? runner.Verdict()
                    : Paused ? "PAUSED"
                    : "x" + Speeds[_speed].ToString("0.##", CultureInfo.InvariantCulture);
                _caption = string.Create(CultureInfo.InvariantCulture,
                    $"REPLAY  mode {file.Mode} level {file.Level}  {_played:0.0} / {file.Seconds:0.0} s  step {runner.Frame} / {file.Frames}  {state}");
            }
            var line1 = _caption;
            const string line2 = "P pause   - + speed   F free camera (WASD, Q E, right mouse looks)   Esc close";
            const int size = 16;
            var w = Math.Max(Raylib.MeasureText(line1, size), Raylib.MeasureText(line2, size)) + 16;
            var y = height - 2 * size - 18;
            Raylib.DrawRectangle(8, y - 6, w, 2 * size + 16, new Color(0, 0, 0, 160));
            Raylib.DrawText(line1, 16, y, size, Color.RayWhite);
            Raylib.DrawText(line2, 16, y + size + 4, size, new Color(200, 200, 200, 255));
        }
    }
}
