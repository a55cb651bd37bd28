using System.Globalization;

namespace Dunmoor;

public enum AdFill { Always, Never, Fail }

/// <summary>The command line of the desktop game.</summary>
internal sealed class HostOptions
{
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool FullScreen { get; private set; }

    /// <summary>The size came from the command line, so it wins over the size kept in the settings.</summary>
    public bool SizeGiven { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount & 0x7fffffff;
    public bool SeedGiven { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public float? ExitAfterSeconds { get; private set; }
    public string? InputScriptPath { get; private set; }
    public string? ReportPath { get; private set; }
    public int? PlayMode { get; private set; }
    public int? PlayLevel { get; private set; }
    public string? Sandbox { get; private set; }
    public int? Quality { get; private set; }
    public string? AudioOutPath { get; private set; }
    public AdFill AdFill { get; private set; } = AdFill.Always;
    public float AdDelaySeconds { get; private set; } = 1f;
    public bool Offline { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Verbose { get; private set; }

    /// <summary>The whole campaign from the menus, played by the bot; 0 when not asked for, else the last level to play.</summary>
    public int CampaignLastLevel { get; private set; }

    /// <summary>Minutes of real time the bot plays the campaign on and on, with a line a minute on the store, heap and frames; null when not asked for.</summary>
    public float? SoakMinutes { get; private set; }

    /// <summary>The game type to store before the level, as the in-game menu would: 0 story, 1 faction war, 2 wave survival.</summary>
    public int? GameType { get; private set; }

    /// <summary>The soldiers' difficulty for this run only (0 recruit, 1 regular, 2 veteran); the stored choice is left alone.</summary>
    public int? Difficulty { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>A recorded level to play back instead of the game.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The speed a replay starts at (0.25 to 4).</summary>
    public float ReplaySpeed { get; private set; } = 1f;

    /// <summary>A replay opens at the size it was played at, unless the command line says otherwise.</summary>
    public void UseSizeUnlessGiven(int width, int height)
    {
        if (SizeGiven || width < 320 || height < 240)
            return;
        (Width, Height) = (Math.Min(width, 7680), Math.Min(height, 4320));
    }

    public const string Usage = """
        usage: dunmoor [options]
          --data-dir DIR         where progress.db, the log and bindings live (default: $XDG_DATA_HOME/dunmoor or ~/.local/share/dunmoor)
          --size WxH             window size in pixels for this run (default: the one chosen in the settings, else 1280x720)
          --fullscreen           start in full screen
          --seed N               seed of the game's random numbers
          --play MODE:LEVEL      jump straight into a level of that mode, e.g. 1:1, 2:11 or 3:21
          --sandbox NAME         open a viewer scene (animation, render, widgets)
          --quality 0|1|2        store this graphics quality (low, medium, high) before the game starts
          --input-script FILE    play a timeline of control changes and widget clicks
          --screenshot FILE      write the last frame shown to a PNG file at exit
          --exit-after SECONDS   quit after this many seconds of real time
          --report FILE          write a JSON report of the run at exit
          --audio-out FILE.wav   record what the mixer plays into a WAV file
          --ad-fill MODE         simulated adverts: always, never or fail (default always)
          --ad-delay SECONDS     how long a simulated advert takes to load (default 1)
          --offline              behave as if there were no network connection
          --autoplay             a bot plays the level through the controls (a demonstration; with --play)
          --campaign [LAST]      the bot plays the campaign from the menus up to level LAST (default all), then quits
          --soak MINUTES         the bot plays the campaign from the menus on and on for MINUTES, a line a minute
                                 (heap, frame p95, the store read back), then a verdict; exit code 5 if it failed
          --game-type 0|1|2      store the game type before the game starts (story, faction war, wave survival)
          --verbose              show every log line on the console too (adverts, scenes, the window library's trace)
          --replay FILE          play back a recorded level (from the replays folder of the data folder);
                                 keys: P pause, - and + speed, F free camera (WASD, Q/E, right mouse), Esc close
          --replay-speed X       the speed a replay starts at: 0.25, 0.5, 1, 2 or 4 (default 1)
          --difficulty 0|1|2     soldiers' difficulty for this run (recruit, regular, veteran), not stored
          --help                 show this text
        """;

    /// <summary>Parses the command line; a problem is one line naming it, thrown as <see cref="OptionException"/>.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Value();
                    // An empty name would quietly mean the current folder, or the default one: neither is what was asked.
                    if (string.IsNullOrWhiteSpace(o.DataDir))
                        throw new OptionException("--data-dir: the folder name is empty");
                    break;
                case "--size": (o.Width, o.Height) = ParseSize(a, Value()); o.SizeGiven = true; break;
                case "--fullscreen": o.FullScreen = true; break;
                case "--seed": o.Seed = ParseInt(a, Value(), int.MinValue, int.MaxValue); o.SeedGiven = true; break;
                case "--play": (o.PlayMode, o.PlayLevel) = ParsePlay(Value()); break;
                case "--sandbox": o.Sandbox = Value(); break;
                case "--quality": o.Quality = ParseInt(a, Value(), 0, 2); break;
                case "--input-script": o.InputScriptPath = Value(); break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--exit-after": o.ExitAfterSeconds = ParseFloat(a, Value(), 0.01f, 86400f); break;
                case "--report": o.ReportPath = Value(); break;
                case "--audio-out": o.AudioOutPath = Value(); break;
                case "--ad-fill":
                    o.AdFill = Value() switch
                    {
                        "always" => AdFill.Always,
                        "never" => AdFill.Never,
                        "fail" => AdFill.Fail,
                        var v => throw new OptionException($"--ad-fill: '{v}' is not one of always, never, fail"),
                    };
                    break;
                case "--ad-delay": o.AdDelaySeconds = ParseFloat(a, Value(), 0f, 600f); break;
                case "--offline": o.Offline = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--campaign":
                    o.CampaignLastLevel = i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var last)
                        ? ParseInt(a, args[++i], 1, 1000) : int.MaxValue;
                    break;
                case "--soak": o.SoakMinutes = ParseFloat(a, Value(), 0.1f, 1440f); break;
                case "--game-type": o.GameType = ParseInt(a, Value(), 0, 2); break;
                case "--replay": o.ReplayPath = Value(); break;
                case "--replay-speed":
                    o.ReplaySpeed = Value() switch
                    {
                        "0.25" => 0.25f, "0.5" => 0.5f, "1" => 1f, "2" => 2f, "4" => 4f,
                        var v => throw new OptionException($"--replay-speed: '{v}' is not one of 0.25, 0.5, 1, 2, 4"),
                    };
                    break;
                case "--difficulty": o.Difficulty = ParseInt(a, Value(), 0, 2); break;
                case "--help" or "-h": o.ShowHelp = true; break;
                default: throw new OptionException($"unknown option '{a}' (see --help)");
            }
        }
        if (o.PlayMode is not null && o.Sandbox is not null)
            throw new OptionException("--play and --sandbox cannot be used together");
        // A replay brings its own level and input: anything that would start or drive another is refused.
        if (o.ReplayPath is not null && (o.PlayMode is not null || o.Sandbox is not null || o.InputScriptPath is not null || o.Autoplay || o.GameType is not null || o.CampaignLastLevel > 0))
            throw new OptionException("--replay plays a recorded level as it was: it cannot be used with --play, --sandbox, --input-script, --autoplay, --game-type or --campaign");
        if (o.SoakMinutes is { } soak)
        {
            if (o.CampaignLastLevel > 0 || o.ReplayPath is not null)
                throw new OptionException("--soak plays the campaign on its own: it cannot be used with --campaign or --replay");
            o.CampaignLastLevel = int.MaxValue;
            o.ExitAfterSeconds ??= soak * 60f;
        }
        if (o.CampaignLastLevel > 0 && (o.PlayMode is not null || o.Sandbox is not null))
            throw new OptionException("--campaign starts from the menus: it cannot be used with --play or --sandbox");
        return o;
    }

    private static (int, int) ParseSize(string name, string v)
    {
        // Lower-casing first lets "1280X720" split like "1280x720". "1280" gives one part and
        // "1x2x3" three, and both are refused.
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length != 2)
            throw new OptionException($"{name}: '{v}' is not WIDTHxHEIGHT, e.g. 1280x720");
        return (ParseInt(name, parts[0], 320, 7680), ParseInt(name, parts[1], 240, 4320));
    }

    private static (int, int) ParsePlay(string v)
    {
        var parts = v.Split(':');
        if (parts.Length != 2)
            throw new OptionException($"--play: '{v}' is not MODE:LEVEL, e.g. 1:1");
        // Which modes and levels exist is the game's to say; here only the shape is checked.
        return (ParseInt("--play mode", parts[0], int.MinValue, int.MaxValue), ParseInt("--play level", parts[1], int.MinValue, int.MaxValue));
    }

    /// <summary>
    /// Both bounds are inclusive. The invariant culture reads the same text alike on every system;
    /// a number too big for an int fails the parse itself, before the range is looked at.
    /// </summary>
    private static int ParseInt(string name, string v, int min, int max)
    {
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new OptionException($"{name}: '{v}' is not a whole number");
        if (n < min || n > max)
            throw new OptionException($"{name}: {n} is outside {min} to {max}");
        return n;
    }

    private static float ParseFloat(string name, string v, float min, float max)
    {
        // NaN would slip through the range test below, as both its comparisons are false, so
        // non-finite values are stopped here. The decimal mark is a point whatever the system's
        // language: "1.5" passes and "1,5" does not.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            throw new OptionException($"{name}: '{v}' is not a number");
        if (f < min || f > max)
            throw new OptionException($"{name}: {v} is outside {min} to {max}");
        return f;
    }
}

// The words quoted back come from the command line as typed: escaped, so the complaint stays one line.
internal sealed class OptionException(string message) : Exception(Dunmoor.Engine.Device.LogText.Clean(message));
