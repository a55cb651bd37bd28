using System.Numerics;

namespace Dunmoor.Engine.Rendering;

/// <summary>
/// Triangles made in code: positions, normals, texture coordinates, optional vertex colours
/// and indices (three per triangle, clockwise seen from the front in our left-handed world).
/// Setting an array marks the mesh changed; after writing into an array in place, call
/// <see cref="MarkChanged"/> so the host uploads it again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[]? _colors;
    private int[] _indices = [];
    private int[]? _boneIndices;
    private Aabb _bounds;
    private int _boundsVersion = -1;

    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get => _vertices; set { _vertices = value; MarkChanged(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value; MarkChanged(); } }
    public Vector2[] Uvs { get => _uvs; set { _uvs = value; MarkChanged(); } }
    public Color[]? Colors { get => _colors; set { _colors = value; MarkChanged(); } }
    public int[] Indices { get => _indices; set { _indices = value; MarkChanged(); } }

    /// <summary>For a skinned mesh, the bone each vertex rides (see <see cref="MeshRenderer.SetSkin"/>); none for a rigid one.</summary>
    public int[]? BoneIndices { get => _boneIndices; set { _boneIndices = value; MarkChanged(); } }

    /// <summary>Bumped on every change; the host re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    public int TriangleCount => _indices.Length / 3;
    public int VertexCount => _vertices.Length;

    /// <summary>Local bounds, recomputed only after a change.</summary>
    public Aabb Bounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                _bounds = Compute(_vertices);
                _boundsVersion = Version;
            }
            return _bounds;
        }
    }

    public void MarkChanged() => Version++;

    /// <summary>Flat normals per face are the modeller's job; this averages face normals per vertex for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var f = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += f;
            n[b] += f;
            n[c] += f;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    private static Aabb Compute(Vector3[] v)
    {
        if (v.Length == 0)
            return new Aabb(Vector3.Zero, Vector3.Zero);
        var min = v[0];
        var max = v[0];
        for (var i = 1; i < v.Length; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        return new Aabb(min, max);
    }
}
