using System.Numerics;

namespace Dunmoor.Engine.Physics;

/// <summary>A solid contact reported to collision hooks.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public Vector3 RelativeVelocity { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
}
