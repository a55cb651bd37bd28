namespace Dunmoor.Engine.Rendering;

/// <summary>One renderer to draw this frame, with what its sort needs.</summary>
public struct DrawItem
{
    public MeshRenderer Renderer;
    public Mesh Mesh;
    public Material Material;

    /// <summary>Metres from the camera to the centre of the renderer's bounds.</summary>
    public float Distance;
}

/// <summary>Solid draws grouped by material (fewer texture and uniform changes), near ones first within it so hidden pixels fail the depth test early.</summary>
public readonly struct OpaqueOrder : IComparer<DrawItem>
{
    public int Compare(DrawItem a, DrawItem b)
    {
        var m = a.Material.Id.CompareTo(b.Material.Id);
        return m != 0 ? m : a.Distance.CompareTo(b.Distance);
    }
}

/// <summary>Blended draws far to near, so each one blends over what is behind it.</summary>
public readonly struct BackToFront : IComparer<DrawItem>
{
    public int Compare(DrawItem a, DrawItem b) => b.Distance.CompareTo(a.Distance);
}
