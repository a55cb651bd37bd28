/*
 * Tests a parameter value that the animator reads through Slot, resolved when the controller is
 * sealed.
 */
namespace Dunmoor.Engine.Animation;

/// <summary>One test of a parameter that a transition needs.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    internal int Slot { get; set; } = -1;

    /// <summary>
    /// Bools arrive as 1 or 0, so If and IfNot ignore Threshold.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
