using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, on its object's layer.</summary>
public sealed class MeshRenderer : Component
{
    private Aabb _worldBounds;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;

    /// <summary>Static scenery may be merged into a few meshes per material when its level is built (see <see cref="StaticBatcher"/>).</summary>
    public bool IsStatic { get; set; }

    public int Layer => SceneObject.Layer;

    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    /// <summary>World-space bounds, recomputed only when the transform or the mesh moved on.</summary>
    public Aabb WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null)
                return new Aabb(Transform.Position, Transform.Position);
            var tv = Transform.Version;
            if (tv != _boundsTransformVersion || mesh.Version != _boundsMeshVersion || !ReferenceEquals(mesh, _boundsMesh))
            {
                _worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorld);
                _boundsTransformVersion = Transform.Version;
                _boundsMeshVersion = mesh.Version;
                _boundsMesh = mesh;
            }
            return _worldBounds;
        }
    }

    protected internal override void OnEngineActivate() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnEngineDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}
