using Dunmoor.Engine.Device;
using System.Globalization;

namespace Dunmoor.Engine.Input;

public enum ScriptAction { Press, Release, Tap, Hold, Axis, Click, Damage, Command }

/// <summary>One line of an input script: at a time (seconds since start, real time), do something to a control.</summary>
public readonly record struct ScriptEvent(float Time, ScriptAction Action, string Name, float Value, int Line);

/// <summary>
/// A timeline of virtual control changes and widget clicks. One event per line:
/// <c>TIME press|release|tap NAME</c>, <c>TIME hold NAME SECONDS</c>, <c>TIME axis NAME VALUE</c>,
/// <c>TIME click WIDGET</c>, <c>TIME damage POINTS</c>, and the game's commands <c>TIME giveall</c> and
/// <c>TIME weapon N</c> and <c>TIME menu N</c> (<see cref="InputScriptCommands"/>); '#' starts a comment. Times are seconds of real
/// time since the start. A control the game does not read is refused, so a typo cannot pass as a run
/// that simply did nothing.
/// </summary>
public sealed class InputScript
{
    private InputScript(List<ScriptEvent> events) => Events = events;

    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>The action that the Tab key is bound to by default, which a script's Tab presses too.</summary>
    public const string TabAlsoPresses = "Main Menu";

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
            if (parts.Length >= 2 && InputScriptCommands.IsVerb(parts[1]))
            {
                events.Add(ParseCommand(parts, time, lineNo));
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
                _ => throw new InputScriptException(lineNo, $"unknown action '{parts[1]}' (press, release, tap, hold, axis, click, damage, giveall, weapon, menu)"),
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
            // The keyboard's Tab both moves the focus and is the options-menu key: a script's Tab does both, as the key does.
            if (name == "Tab" && action is ScriptAction.Press or ScriptAction.Release or ScriptAction.Tap or ScriptAction.Hold)
                events.Add(new ScriptEvent(time, action, TabAlsoPresses, value, lineNo));
        }
        // Stable: events at the same time keep their file order.
        var ordered = events.Select((e, idx) => (e, idx)).OrderBy(p => p.e.Time).ThenBy(p => p.idx).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    /// <summary>"giveall" takes nothing; "weapon" takes the number of a weapon slot (0 is the empty hands); "menu" a button's place.</summary>
    private static ScriptEvent ParseCommand(string[] parts, float time, int lineNo)
    {
        var verb = parts[1].ToLowerInvariant();
        if (verb == InputScriptCommands.GiveAll)
        {
            if (parts.Length != 2)
                throw new InputScriptException(lineNo, "'giveall' takes nothing after it");
            return new ScriptEvent(time, ScriptAction.Command, verb, 0f, lineNo);
        }
        if (verb == InputScriptCommands.Menu)
        {
            if (parts.Length != 3 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var place) || place < 1 || place > InputScriptCommands.MenuButtons)
                throw new InputScriptException(lineNo, $"'menu' needs the place of a button of the options menu, 1 to {InputScriptCommands.MenuButtons}");
            return new ScriptEvent(time, ScriptAction.Command, verb, place, lineNo);
        }
        if (parts.Length != 3 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > InputScriptCommands.MaxWeapon)
            throw new InputScriptException(lineNo, $"'weapon' needs a weapon number from 0 to {InputScriptCommands.MaxWeapon}");
        return new ScriptEvent(time, ScriptAction.Command, verb, n, lineNo);
    }
}
