namespace Dunmoor.Engine.Animation;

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
