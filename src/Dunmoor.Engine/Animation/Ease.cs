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

/// <summary>Shapes a 0..1 segment fraction by an easing.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InOut => t * t * (3f - 2f * t),
        Ease.In => t * t,
        Ease.Out => t * (2f - t),
        _ => 0f,
    };
}
