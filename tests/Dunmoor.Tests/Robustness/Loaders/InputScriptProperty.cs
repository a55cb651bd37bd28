/*
 * Generates input scripts and checks InputScript.Parse from two sides. Event draws random events
 * and Format writes each as one script line. CheckGood joins such lines and demands the same
 * events back, while AnyScripts mixes them with garbage for CheckAny, which accepts either
 * plausible events or a refusal naming a line that exists. Both checks return null on success and
 * a description of the failure otherwise.
 */
using System.Globalization;
using CsCheck;
using Dunmoor.Engine.Input;
using Dunmoor.Game.Settings;
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.Robustness.Loaders;

/// <summary>
/// Input scripts: a good script gives back exactly its events in time order; anything else is
/// refused with one line that names the line at fault. Nothing else may escape the parser.
/// </summary>
public static class InputScriptProperty
{
    /// <summary>
    /// Name and value are both derived from the same v so that they fit each other. With v = -251,
    /// Hold gets 2.51, Axis -0.251, Damage 26.1, and Command becomes the weapon verb with a number
    /// from 0 to MaxWeapon; an even v gives the give-all verb and value 0. CheckGood sets Line
    /// later.
    /// </summary>
    private static readonly Gen<ScriptEvent> Event =
        Gen.Select(Gen.Int[0, 600_000], Gen.Enum<ScriptAction>(), Gen.OneOf(InputNames.Buttons), Gen.OneOf(InputNames.Axes), Gen.Int[-1000, 1000],
            (centis, action, button, axis, v) => new ScriptEvent(centis / 100f, action, action switch
            {
                ScriptAction.Axis => axis,
                ScriptAction.Damage => "",
                ScriptAction.Click => "Start Button",
                ScriptAction.Command => v % 2 == 0 ? ScriptVerbs.GiveAll : ScriptVerbs.Weapon,
                _ => button,
            }, action switch
            {
                ScriptAction.Hold => Math.Abs(v) / 100f,
                ScriptAction.Axis => v / 1000f,
                ScriptAction.Damage => 1 + Math.Abs(v) / 10f,
                ScriptAction.Command when v % 2 != 0 => Math.Abs(v) % (ScriptVerbs.MaxWeapon + 1),
                _ => 0f,
            }, 0));

    /// <summary>
    /// "R" and the invariant culture let each float be read back exactly, which CheckGood's
    /// comparison relies on. A Command is written by its Name rather than its action word, and only
    /// the weapon verb adds a number.
    /// </summary>
    private static string Format(ScriptEvent e)
    {
        var t = e.Time.ToString("R", CultureInfo.InvariantCulture);
        var verb = e.Action.ToString().ToLowerInvariant();
        var value = e.Action is ScriptAction.Hold or ScriptAction.Axis or ScriptAction.Damage ? " " + e.Value.ToString("R", CultureInfo.InvariantCulture) : string.Empty;
        return e.Action switch
        {
            ScriptAction.Damage => $"{t} {verb}{value}",
            ScriptAction.Command when e.Name == ScriptVerbs.Weapon => $"{t} {e.Name} {(int)e.Value}",
            ScriptAction.Command => $"{t} {e.Name}",
            _ => $"{t} {verb} {e.Name}{value}",
        };
    }

    public static readonly Gen<ScriptEvent[]> GoodScripts = Event.Array[0, 40];

    /// <summary>Good lines with garbage lines spliced in: the parser must refuse or accept, nothing else.</summary>
    public static readonly Gen<string> AnyScripts = Fuzz.Lines(Gen.Frequency(
        (3, Event.Select(Format)),
        (2, Fuzz.Text(60)),
        (2, Gen.Select(Fuzz.Number, Fuzz.Word("press", "release", "tap", "hold", "axis", "click", "damage", "giveall", "weapon", "jump"), Fuzz.Text(20), Fuzz.Number,
            (t, a, n, v) => $"{t} {a} {n} {v}")),
        (1, Gen.Int[1, 100_000].Select(n => "0 tap " + new string('F', n)))), 50);

    public static string? CheckGood(ScriptEvent[] events)
    {
        // No events give an empty text, which must parse to zero events.
        var text = string.Join("\n", events.Select(Format));
        InputScript script;
        try
        {
            script = InputScript.Parse(text, checkNames: true);
        }
        catch (Exception e)
        {
            return "a good script was refused: " + e.Message;
        }
        var expected = events.Select((e, i) => e with { Line = i + 1 }).OrderBy(e => e.Time).ToArray();
        if (script.Events.Count != expected.Length)
            return $"{script.Events.Count} events read, {expected.Length} written";
        for (var i = 0; i < expected.Length; i++)
        {
            if (script.Events[i] != expected[i])
                return $"event {i} read as {script.Events[i]}, written as {expected[i]}";
        }
        return null;
    }

    public static string? CheckAny(string text)
    {
        try
        {
            var script = InputScript.Parse(text, checkNames: true);
            foreach (var e in script.Events)
            {
                // A name must be empty for Damage and present for every other action.
                if (!float.IsFinite(e.Time) || e.Time < 0 || !float.IsFinite(e.Value) || (e.Name.Length == 0) != (e.Action == ScriptAction.Damage) || (e.Action == ScriptAction.Command && e.Value is < 0 or > ScriptVerbs.MaxWeapon))
                    return $"accepted an event no player could have meant: {e}";
            }
            return null;
        }
        catch (InputScriptException e)
        {
            // Only '\n' separates lines here, so an empty text, or one joined by lone '\r', counts
            // as one line.
            var lines = text.Split('\n').Length;
            return e.Line >= 1 && e.Line <= lines ? null : $"refused naming line {e.Line} of {lines}: {e.Message}";
        }
        catch (Exception e)
        {
            return "threw " + e.GetType().Name + ": " + e.Message;
        }
    }
}
