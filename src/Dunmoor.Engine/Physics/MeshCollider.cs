using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.Physics;

/// <summary>Static triangles (terrain, ramps), taken from a mesh in the object's local space.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }
}
