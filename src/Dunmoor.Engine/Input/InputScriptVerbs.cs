namespace Dunmoor.Engine.Input;

/// <summary>
/// The command words scripts may use beyond the engine's own actions. The game declares them at
/// start-up, as it declares its input names, so that a script is checked where it is read and the
/// engine never has to know what a command does: that is the handler's business (<see cref="InputScriptCommands"/>).
/// </summary>
public static class InputScriptVerbs
{
    private static readonly object Gate = new();
    private static ScriptVerb[] _verbs = [];

    public static IReadOnlyList<ScriptVerb> All => _verbs;

    /// <summary>Declaring the same words again is harmless (the host, the boot and the tests all do); a different list is a mistake.</summary>
    public static void Declare(params ScriptVerb[] verbs)
    {
        lock (Gate)
        {
            if (_verbs.Length > 0 && !_verbs.AsSpan().SequenceEqual(verbs))
                throw new InvalidOperationException("the script commands were already declared with a different list");
            foreach (var v in verbs)
            {
                if (v.Name.Length == 0 || v.Name != v.Name.ToLowerInvariant() || v.Name.Any(char.IsWhiteSpace))
                    throw new ArgumentException($"'{v.Name}' cannot be a script command: one lower-case word is needed", nameof(verbs));
            }
            _verbs = [.. verbs];
        }
    }

    /// <summary>The declared verb spelt by <paramref name="word"/> in any case, or null.</summary>
    public static ScriptVerb? Find(string word)
    {
        foreach (var v in _verbs)
        {
            if (string.Equals(v.Name, word, StringComparison.OrdinalIgnoreCase))
                return v;
        }
        return null;
    }
}
