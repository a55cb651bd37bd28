using CsCheck;
using Dunmoor.Engine.Input;

namespace Dunmoor.Tests.Robustness.Loaders;

/// <summary>
/// bindings.txt: every good line is applied (the last one for an action wins), every bad one is
/// named with its line number, and nothing throws, however the file is made.
/// </summary>
public static class BindingsProperty
{
    public sealed record Line(string Text, string? Action, Binding[]? Controls);

    private static readonly string[] ControlNames =
    [
        "Key.W", "key.space", "Key.F12", "Mouse.Left", "MOUSE.extra", "Wheel.Up", "wheel.down", "Pad.A", "Pad.DpadLeft",
    ];

    private static readonly Gen<Line> Good =
        Gen.Select(Gen.OneOf(InputNames.Buttons), Gen.OneOf(ControlNames).Array[0, 4], Gen.OneOf("", " # note", "\t"),
            (action, controls, tail) =>
            {
                var parsed = controls.Select(c => Binding.TryParse(c, out var b) ? b : throw new InvalidOperationException(c)).ToArray();
                return new Line($"{action} = {string.Join(" , ", controls)}{tail}", action, parsed);
            });

    // Bad lines are made so that they cannot happen to be good ones: free text behind a mark no
    // action starts with, or a known action given a control that does not exist.
    private static readonly Gen<string> OneLine = Fuzz.Text(80).Select(t => t.Replace('\n', ' '));

    private static readonly Gen<Line> Bad = Gen.Frequency(
        (4, OneLine.Select(t => new Line("~" + t, null, null))),
        (2, Gen.Select(Fuzz.Word([.. InputNames.Buttons, "Fly", ""]), OneLine,
            (n, v) => new Line($"{n} = Key.Nope{v}", null, null))),
        (1, Gen.Select(Fuzz.Word("mouse sensitivity", "invert y"), Fuzz.Number, (n, v) => new Line($"{n} = {v}", null, null))),
        (1, Gen.Int[1, 100_000].Select(n => new Line(new string('x', n), null, null))));

    public static readonly Gen<(Line[] Lines, string Separator)> Files =
        Gen.Select(Gen.Frequency((4, Good), (3, Bad)).Array[0, 60], Gen.OneOf("\n", "\r\n"));

    /// <summary>Null when the loader behaved; else what went wrong.</summary>
    public static string? Check(Line[] lines, string separator)
    {
        var text = string.Join(separator, lines.Select(l => l.Text));
        var bindings = InputBindings.Defaults();
        var reports = new List<string>();
        int refused;
        try
        {
            refused = bindings.Apply(text, InputBindings.FileName, reports.Add);
        }
        catch (Exception e)
        {
            return "threw " + e.GetType().Name + ": " + e.Message;
        }
        // The first bad lines are named one by one; past that, one line counts the rest.
        var named = Math.Min(refused, InputBindings.MaxReportedLines);
        var expectedReports = named + (refused > named ? 1 : 0);
        if (reports.Count != expectedReports)
            return $"refused {refused} lines but reported {reports.Count}";
        if (refused > named && reports[^1] != $"{InputBindings.FileName}: {refused - named} more lines could not be read and are ignored")
            return "the rest are not counted: " + reports[^1];
        var physical = text.Split('\n').Length;
        foreach (var r in reports.Take(named))
        {
            if (!r.StartsWith("bindings.txt line ", StringComparison.Ordinal) || !int.TryParse(r.AsSpan(18, r.IndexOf(':') - 18), out var n) || n < 1 || n > physical)
                return "a report does not name its line: " + r;
        }
        var defaults = InputBindings.Defaults();
        foreach (var action in InputNames.Buttons)
        {
            var last = lines.LastOrDefault(l => l.Action == action);
            var expected = last?.Controls ?? defaults.For(action).ToArray();
            if (!expected.SequenceEqual(bindings.For(action)))
                return $"'{action}' is bound to {string.Join(", ", bindings.For(action))}, expected {string.Join(", ", expected)}";
        }
        return null;
    }

    /// <summary>The file as the game reads it from disk: any bytes at all.</summary>
    public static string? CheckFile(byte[] bytes, string folder)
    {
        File.WriteAllBytes(Path.Combine(folder, InputBindings.FileName), bytes);
        var reports = new List<string>();
        try
        {
            InputBindings.LoadOrCreate(folder, reports.Add);
        }
        catch (Exception e)
        {
            return "threw " + e.GetType().Name + ": " + e.Message;
        }
        return null;
    }
}
