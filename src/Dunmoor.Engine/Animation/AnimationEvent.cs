namespace Dunmoor.Engine.Animation;

/// <summary>
/// A call of a named method on the animated object's behaviours when playback passes a
/// clip time. The argument, if any, is handed to a method that takes one parameter.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, float FloatArg = 0f, int IntArg = 0, string? StringArg = null)
{
    // Boxed once here so that firing an event each footfall costs no allocation.
    internal object Argument { get; } = StringArg ?? (object)FloatArg;
}
