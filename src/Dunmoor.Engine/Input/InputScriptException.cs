namespace Dunmoor.Engine.Input;

/// <summary>A malformed input script, with the line that is wrong.</summary>
public sealed class InputScriptException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}
