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

    /// <summary>Casts its shadow but is never drawn itself: a first-person body the eye sits inside of.</summary>
    public bool ShadowsOnly { get; set; }

    /// <summary>A plainer mesh drawn instead beyond <see cref="LodDistance"/> metres; it must match the main mesh's kind (skinned or not).</summary>
    public Mesh? LodMesh { get; set; }

    public float LodDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Static scenery may be merged into a few meshes per material when its level is built (see <see cref="StaticBatcher"/>).</summary>
    public bool IsStatic { get; set; }

    public int Layer => SceneObject.Layer;

    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    /// <summary>Bones of a skinned mesh, in the order its bone indices count them; none for a rigid mesh.</summary>
    public Transform[]? Bones { get; private set; }

    /// <summary>For each bone, the inverse of where it stood, relative to this object, when the mesh was made.</summary>
    public Matrix4x4[]? BindInverse { get; private set; }

    /// <summary>A skinned mesh is drawn in one call with each vertex carried by its bone.</summary>
    public bool IsSkinned => Bones is not null && Mesh?.BoneIndices is not null;

    /// <summary>How far a pose may reach beyond the mesh's resting bounds (an arm raised, a step taken).</summary>
    public const float SkinBoundsPad = 0.5f;

    /// <summary>Makes the mesh skinned: its vertices sit in this object's space as the bones stood at bind time.</summary>
    public void SetSkin(Transform[] bones, Matrix4x4[] bindInverse)
    {
        if (bones.Length != bindInverse.Length)
            throw new ArgumentException("one bind matrix per bone", nameof(bindInverse));
        Bones = bones;
        BindInverse = bindInverse;
        _boundsTransformVersion = -1;
    }

    /// <summary>Writes this frame's skinning matrices (bind space to world) into a buffer; returns how many.</summary>
    public int WriteSkin(Span<Matrix4x4> into)
    {
        if (Bones is not { } bones || BindInverse is not { } bind)
            return 0;
        var n = Math.Min(bones.Length, into.Length);
        for (var i = 0; i < n; i++)
            into[i] = bind[i] * bones[i].LocalToWorld;
        return n;
    }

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
                if (Bones is not null)
                    _worldBounds = new Aabb(_worldBounds.Min - new Vector3(SkinBoundsPad), _worldBounds.Max + new Vector3(SkinBoundsPad));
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
