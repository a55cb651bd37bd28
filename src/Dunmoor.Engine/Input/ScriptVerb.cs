namespace Dunmoor.Engine.Input;

/// <summary>
/// A command word the game lets a script say, with what may follow it: nothing, or one whole number
/// from <see cref="Min"/> to <see cref="Max"/>. <see cref="Needs"/> says what that number is, for the
/// message that refuses a line without one.
/// </summary>
public sealed record ScriptVerb(string Name, bool TakesNumber, int Min, int Max, string Needs)
{
    public static ScriptVerb Bare(string name) => new(name, false, 0, 0, "");

    public static ScriptVerb WithNumber(string name, int min, int max, string needs) => new(name, true, min, max, needs);
}
