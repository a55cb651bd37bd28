namespace Dunmoor.Engine.Physics;

/// <summary>How two frictions or bouncinesses are combined at a contact.</summary>
public enum PhysicsCombine { Average, Minimum, Maximum, Multiply }

/// <summary>Surface response of a collider: friction and bounciness, each 0..1.</summary>
public sealed record PhysicsMaterial(float Friction = 0.6f, float Bounciness = 0f)
{
    public static readonly PhysicsMaterial Default = new();
    public static readonly PhysicsMaterial Frictionless = new(0f, 0f);

    public PhysicsCombine FrictionCombine { get; init; } = PhysicsCombine.Average;
}
