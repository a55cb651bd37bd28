using System.Numerics;

namespace Dunmoor.Engine.Physics;

/// <summary>A capsule along one local axis (0 x, 1 y, 2 z); Height includes the two caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;
}
