using CsCheck;

namespace Dunmoor.Tests.Robustness.Loaders;

/// <summary>
/// The command line: any list of words either gives options inside their ranges or is refused
/// with one line that names the word at fault. A typo must never start a half-configured game.
/// </summary>
public static class CommandLineProperty
{
    private static readonly string[] Options =
    [
        "--data-dir", "--size", "--fullscreen", "--seed", "--play", "--sandbox", "--quality", "--input-script", "--screenshot",
        "--exit-after", "--report", "--audio-out", "--ad-fill", "--ad-delay", "--offline", "--help", "-h",
    ];

    private static readonly Gen<string> Value = Gen.Frequency(
        (3, Fuzz.Number),
        (2, Gen.Select(Fuzz.Number, Fuzz.Number, Gen.OneOf("x", "X", ":", "*"), (a, b, sep) => a + sep + b)),
        (2, Fuzz.Word("always", "never", "fail", "animation", "render", "widgets", "/tmp/x", "")),
        (1, Fuzz.Text(20)));

    public static readonly Gen<string[]> Lines = Gen.Frequency((3, Fuzz.Word(Options)), (3, Value), (1, Fuzz.Text(12))).Array[0, 8];

    public static string? Check(string[] args)
    {
        HostOptions o;
        try
        {
            o = HostOptions.Parse(args);
        }
        catch (OptionException e)
        {
            return e.Message.Length > 0 && !e.Message.Contains('\n') ? null : $"refused without one line: '{e.Message}'";
        }
        catch (Exception e)
        {
            return "threw " + e.GetType().Name + ": " + e.Message;
        }
        // The host then asks the game whether the level and viewer exist, as it does before opening a window.
        var refused = o.PlayMode is { } mode && o.PlayLevel is { } level ? Game.Content.GameBoot.CheckPlay(mode, level)
            : o.Sandbox is { } sandbox ? Game.Content.GameBoot.CheckSandbox(sandbox) : null;
        if (refused is not null)
        {
            // As the host prints it.
            var line = Engine.Device.LogText.Clean(refused);
            return line.Length > 0 && !line.Contains('\n') ? null : $"refused without one line: '{line}'";
        }
        if (o.Width is < 320 or > 7680 || o.Height is < 240 or > 4320)
            return $"accepted a window of {o.Width}x{o.Height}";
        if (o.Quality is < 0 or > 2 || o.PlayMode is < 1 or > 3 || o.PlayLevel is < 1 or > 30)
            return $"accepted quality {o.Quality}, mode {o.PlayMode}, level {o.PlayLevel}";
        if (o.ExitAfterSeconds is { } s && (!float.IsFinite(s) || s <= 0) || !float.IsFinite(o.AdDelaySeconds) || o.AdDelaySeconds < 0)
            return "accepted a time that is not a time";
        if (o.DataDir is { } d && string.IsNullOrWhiteSpace(d))
            return "accepted an empty data folder";
        return null;
    }
}
