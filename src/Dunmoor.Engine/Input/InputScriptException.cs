namespace Dunmoor.Engine.Input;

/// <summary>A malformed input script, with the line that is wrong (0 when the file as a whole is refused).</summary>
public sealed class InputScriptException(int line, string message) : Exception(line > 0 ? $"line {line}: {message}" : message)
{
    public int Line { get; } = line;
}
