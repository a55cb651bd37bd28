using System.Numerics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// Builds a small model (a pickup, a door, a lift's rails) as one mesh: each part is a shape placed
/// in the model's space and painted through vertex colours. On the software renderer a draw call
/// costs far more than a few hundred triangles, so a model is drawn in one.
/// </summary>
public sealed class ModelMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public ModelMesh Add(Mesh shape, Vector3 at, Color color, Vector3? scale = null, Quaternion? rotation = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at);
        var first = _vertices.Count;
        for (var i = 0; i < shape.Vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(shape.Vertices[i], m));
            _normals.Add(i < shape.Normals.Length ? Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], m)) : Vector3.UnitY);
            _uvs.Add(i < shape.Uvs.Length ? shape.Uvs[i] : Vector2.Zero);
            _colors.Add(color);
        }
        foreach (var index in shape.Indices)
            _indices.Add(first + index);
        return this;
    }

    public Mesh Build(string name) => new()
    {
        Name = name,
        Vertices = _vertices.ToArray(),
        Normals = _normals.ToArray(),
        Uvs = _uvs.ToArray(),
        Colors = _colors.ToArray(),
        Indices = _indices.ToArray(),
    };
}
