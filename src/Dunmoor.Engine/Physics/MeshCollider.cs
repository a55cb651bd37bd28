using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.Physics;

/// <summary>Static triangles (terrain, ramps), taken from a mesh in the object's local space.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }
}
