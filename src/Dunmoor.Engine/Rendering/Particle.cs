using System.Numerics;

namespace Dunmoor.Engine.Rendering;

/// <summary>One live particle, in world space (or the system's space when it simulates locally).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Scales the system's size curve, so one burst can hold big and small bits.</summary>
    public float SizeScale;

    /// <summary>Angle of the quad on screen in radians, for smoke that should not look stamped.</summary>
    public float Rotation;

    public readonly float Life01 => Lifetime > 0f ? MathF.Min(Age / Lifetime, 1f) : 1f;
}
