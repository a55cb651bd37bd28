using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;

namespace Dunmoor.Engine.Input;

/// <summary>
/// The game's answers to a script's commands (the verbs of <see cref="InputScriptVerbs"/>): the game registers a handler
/// for each verb when the thing that carries it out exists. A command that comes before its handler
/// waits for it, so a script need not know how long a level takes to load.
/// </summary>
public sealed class InputScriptCommands
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<int>> _handlers = new(StringComparer.Ordinal);
    private readonly List<(string Verb, int Argument, int Line)> _waiting = new();

    private InputScriptCommands(Runtime runtime) => _runtime = runtime;

    public static InputScriptCommands Of(Runtime runtime) => runtime.GetService(static r => new InputScriptCommands(r));

    /// <summary>Commands still waiting for their handler.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Sets the handler of a verb (replacing an earlier one) and runs the commands that were waiting for it, in order.</summary>
    public void Register(string verb, Action<int> handler)
    {
        _handlers[verb] = handler;
        for (var i = 0; i < _waiting.Count;)
        {
            if (_waiting[i].Verb == verb)
            {
                var (_, argument, line) = _waiting[i];
                _waiting.RemoveAt(i);
                Invoke(verb, handler, argument, line);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>Drops a verb's handler if it is still this one (the scene that carried it has gone).</summary>
    public void Unregister(string verb, Action<int> handler)
    {
        if (_handlers.TryGetValue(verb, out var h) && h == handler)
            _handlers.Remove(verb);
    }

    public void Run(string verb, int argument, int line)
    {
        if (_handlers.TryGetValue(verb, out var handler))
            Invoke(verb, handler, argument, line);
        else
            _waiting.Add((verb, argument, line));
    }

    private void Invoke(string verb, Action<int> handler, int argument, int line)
    {
        var takesNumber = InputScriptVerbs.Find(verb) is { TakesNumber: true };
        _runtime.Log.Info($"input script line {line}: {verb}{(takesNumber ? " " + argument.ToString(System.Globalization.CultureInfo.InvariantCulture) : "")}");
        handler(argument);
    }
}
