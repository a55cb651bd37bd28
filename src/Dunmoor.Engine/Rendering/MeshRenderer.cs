using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;

    /// <summary>Static scenery may be merged into a few meshes per material when its level is built.</summary>
    public bool IsStatic { get; set; }

    protected internal override void OnEngineActivate() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnEngineDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}
