namespace Dunmoor.Engine.Physics;

/// <summary>How two frictions or bouncinesses are combined at a contact.</summary>
public enum PhysicsCombine { Average, Minimum, Maximum, Multiply }

/// <summary>
/// Surface response of a collider: friction and bounciness, each 0..1. Mutable on purpose: the
/// player drops its own capsule's friction while it walks and raises it when it stands still.
/// </summary>
public sealed class PhysicsMaterial(float friction = 0.6f, float bounciness = 0f)
{
    public float DynamicFriction { get; set; } = friction;
    public float StaticFriction { get; set; } = friction;
    public float Bounciness { get; set; } = bounciness;
    public PhysicsCombine FrictionCombine { get; set; } = PhysicsCombine.Average;
    public PhysicsCombine BounceCombine { get; set; } = PhysicsCombine.Average;

    /// <summary>The friction the solver uses; setting it sets both static and dynamic friction.</summary>
    public float Friction
    {
        get => DynamicFriction;
        set { DynamicFriction = value; StaticFriction = value; }
    }

    /// <summary>Combines two surfaces; where the modes differ the stronger mode wins (Maximum over Multiply over Minimum over Average).</summary>
    public static float Combine(float a, PhysicsCombine modeA, float b, PhysicsCombine modeB)
    {
        var mode = Rank(modeA) >= Rank(modeB) ? modeA : modeB;
        return mode switch
        {
            PhysicsCombine.Minimum => MathF.Min(a, b),
            PhysicsCombine.Maximum => MathF.Max(a, b),
            PhysicsCombine.Multiply => a * b,
            _ => (a + b) * 0.5f,
        };
    }

    private static int Rank(PhysicsCombine m) => m switch
    {
        PhysicsCombine.Average => 0,
        PhysicsCombine.Minimum => 1,
        PhysicsCombine.Multiply => 2,
        _ => 3,
    };
}
