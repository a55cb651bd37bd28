using System.Numerics;

namespace Dunmoor.Engine.Physics;

/// <summary>
/// Static triangles (terrain, ramps) in the object's local space. It takes plain vertex and index
/// arrays rather than a drawable mesh, so that collision shapes can differ from what is drawn and
/// physics never depends on rendering.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>The local box around the vertices; zero-sized when there are none.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>
    /// Takes copies, so that later edits to the caller's arrays cannot change the shape behind the
    /// physics world's back; set again to rebuild. An index outside the vertices is refused here
    /// rather than left to fail deep inside a physics step.
    /// </summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles", nameof(indices));
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
        }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        var min = vertices.Length > 0 ? new Vector3(float.MaxValue) : Vector3.Zero;
        var max = vertices.Length > 0 ? new Vector3(float.MinValue) : Vector3.Zero;
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
        Changed();
    }

    internal Vector3[] VertexArray => _vertices;

    internal int[] IndexArray => _indices;
}
