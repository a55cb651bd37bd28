using Dunmoor.Engine.Device;
using System.Globalization;

namespace Dunmoor.Engine.Input;

public enum ScriptAction { Press, Release, Tap, Hold, Axis, Click, Damage, Command }

/// <summary>One line of an input script: at a time (seconds since start, real time), do something to a control.</summary>
public readonly record struct ScriptEvent(float Time, ScriptAction Action, string Name, float Value, int Line);

/// <summary>
/// A timeline of virtual control changes and widget clicks. One event per line:
/// <c>TIME press|release|tap NAME</c>, <c>TIME hold NAME SECONDS</c>, <c>TIME axis NAME VALUE</c>,
/// <c>TIME click WIDGET</c>, <c>TIME damage POINTS</c>, and the commands the game declares (<c>TIME VERB</c> or
/// <c>TIME VERB N</c>, see <see cref="InputScriptVerbs"/>); '#' starts a comment. Times are seconds of real
/// time since the start. A control the game does not read is refused, so a typo cannot pass as a run
/// that simply did nothing.
/// </summary>
public sealed class InputScript
{
    private InputScript(List<ScriptEvent> events) => Events = events;

    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>Scripts are a few kilobytes; a path to a huge file or to /dev/zero must not fill memory first.</summary>
    public const int MaxFileBytes = 16 << 20;

    public static InputScript Load(string path)
    {
        if (!DataFile.TryReadText(path, MaxFileBytes, out var text, out var problem))
            throw new InputScriptException(0, problem ?? $"{path} does not exist");
        return Parse(text, checkNames: true);
    }

    /// <summary>Reads a script; with <paramref name="checkNames"/> only the game's own controls may be named.</summary>
    public static InputScript Parse(string text) => Parse(text, checkNames: false);

    public static InputScript Parse(string text, bool checkNames)
    {
        var events = new List<ScriptEvent>();
        List<string>? tabActions = null;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
                continue;
            if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !float.IsFinite(time))
                throw new InputScriptException(lineNo, $"'{parts[0]}' is not a time in seconds");
            if (parts.Length >= 2 && InputScriptVerbs.Find(parts[1]) is { } verb)
            {
                events.Add(ParseCommand(verb, parts, time, lineNo));
                continue;
            }
            if (parts.Length < 3)
                throw new InputScriptException(lineNo, "expected: TIME ACTION NAME [VALUE]");
            var action = parts[1].ToLowerInvariant() switch
            {
                "press" => ScriptAction.Press,
                "release" => ScriptAction.Release,
                "tap" => ScriptAction.Tap,
                "hold" => ScriptAction.Hold,
                "axis" => ScriptAction.Axis,
                "click" => ScriptAction.Click,
                "damage" => ScriptAction.Damage,
                _ => throw new InputScriptException(lineNo, $"unknown action '{parts[1]}' ({KnownActions()})"),
            };
            if (action == ScriptAction.Damage)
            {
                if (parts.Length != 3 || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var points) || !float.IsFinite(points) || points <= 0)
                    throw new InputScriptException(lineNo, "'damage' needs a number of hit points above 0");
                events.Add(new ScriptEvent(time, action, "", points, lineNo));
                continue;
            }
            // Control names may have spaces ("Lean Left", "Mouse X"): the name is every word after the action, less the number.
            var needsValue = action is ScriptAction.Hold or ScriptAction.Axis;
            if (needsValue && parts.Length < 4)
                throw new InputScriptException(lineNo, $"'{parts[1]}' needs a name and a number");
            var value = 0f;
            if (needsValue && (!float.TryParse(parts[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value)))
                throw new InputScriptException(lineNo, $"'{parts[^1]}' is not a number");
            if (action == ScriptAction.Hold && value < 0)
                throw new InputScriptException(lineNo, "a hold cannot last a negative time");
            var name = string.Join(' ', parts, 2, parts.Length - (needsValue ? 3 : 2));
            if (checkNames && action == ScriptAction.Axis && !InputNames.IsAxis(name))
                throw new InputScriptException(lineNo, $"'{name}' is not an axis the game reads ({string.Join(", ", InputNames.Axes)})");
            if (checkNames && action is ScriptAction.Press or ScriptAction.Release or ScriptAction.Tap or ScriptAction.Hold && !InputNames.IsScriptButton(name))
                throw new InputScriptException(lineNo, $"'{name}' is not a control the game reads (see the actions in bindings.txt, or Enter, Escape, Tab, Shift Tab, Arrow Up/Down/Left/Right)");
            events.Add(new ScriptEvent(time, action, name, value, lineNo));
            // The keyboard's Tab both moves the focus and presses whatever the game binds to it by
            // default (its options-menu key): a script's Tab does both, as the key does.
            if (name == "Tab" && action is ScriptAction.Press or ScriptAction.Release or ScriptAction.Tap or ScriptAction.Hold)
            {
                tabActions ??= InputBindings.Defaults().ActionsUsing(Binding.Of(Key.Tab));
                foreach (var bound in tabActions)
                    events.Add(new ScriptEvent(time, action, bound, value, lineNo));
            }
        }
        // Stable: events at the same time keep their file order.
        var ordered = events.Select((e, idx) => (e, idx)).OrderBy(p => p.e.Time).ThenBy(p => p.idx).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    private static string KnownActions()
    {
        var words = new List<string> { "press", "release", "tap", "hold", "axis", "click", "damage" };
        foreach (var v in InputScriptVerbs.All)
            words.Add(v.Name);
        return string.Join(", ", words);
    }

    private static ScriptEvent ParseCommand(ScriptVerb verb, string[] parts, float time, int lineNo)
    {
        if (!verb.TakesNumber)
        {
            if (parts.Length != 2)
                throw new InputScriptException(lineNo, $"'{verb.Name}' takes nothing after it");
            return new ScriptEvent(time, ScriptAction.Command, verb.Name, 0f, lineNo);
        }
        // NumberStyles.None: no sign, no spaces, no thousands, so "-1" and "1e2" are refused rather than bent into range.
        if (parts.Length != 3 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < verb.Min || n > verb.Max)
            throw new InputScriptException(lineNo, $"'{verb.Name}' needs {verb.Needs}");
        return new ScriptEvent(time, ScriptAction.Command, verb.Name, n, lineNo);
    }
}
