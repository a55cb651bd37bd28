namespace Dunmoor.Game.Menu;

/// <summary>
/// Maps the elapsed fraction of a motion (0 to 1) to the fraction travelled: a quick start and
/// a long, slow settle, like a wheel losing speed against its brake.
/// </summary>
public sealed class EasingCurve(float power = 3f)
{
    public float Power { get; } = power;

    public static EasingCurve EaseOut(float power = 3f) => new(power);

    public float Evaluate(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return 1f - MathF.Pow(1f - t, Power);
    }
}
