namespace Dunmoor.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum Ease
{
    Linear,
    /// <summary>Slow out of the key and into the next: the default for body motion.</summary>
    InOut,
    In,
    Out,
    /// <summary>Holds the key's value until the next key (snaps).</summary>
    Step,
}
