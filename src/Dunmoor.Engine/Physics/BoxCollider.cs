using System.Numerics;

namespace Dunmoor.Engine.Physics;

/// <summary>A box of the given size around a centre, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}
