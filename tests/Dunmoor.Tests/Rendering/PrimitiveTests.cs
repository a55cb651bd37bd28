/*
 * Checks triangle winding and normal direction on the built-in primitive meshes. The theory takes
 * each shape name, has Make build the mesh, then steps through the index buffer three at a time
 * and compares each triangle's cross product with the sum of its corner normals.
 */
using System.Numerics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Tests.Rendering;

public class PrimitiveTests
{
    public static TheoryData<string> Shapes => new() { "box", "plane", "cylinder", "sphere" };

    /// <summary>
    /// The discard arm builds the sphere, so a misspelt name in Shapes would test the sphere again
    /// instead of failing.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(new Vector3(2, 1, 3)),
        "plane" => Primitives.Plane(4, 2),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        _ => Primitives.Sphere(1f, 12, 8),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_clockwise_seen_from_outside_and_normals_point_out(string shape)
    {
        var m = Make(shape);
        var centre = m.Bounds.Center;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Vertices[m.Indices[i]];
            var b = m.Vertices[m.Indices[i + 1]];
            var c = m.Vertices[m.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f)
                continue; // the sphere's poles hold slivers of zero area
            var n = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            // In our left-handed world a triangle that looks clockwise from outside has Cross(b-a, c-a) pointing out.
            Assert.True(Vector3.Dot(face, n) > 0f, $"{shape}: triangle {i / 3} winds against its normal");
            // The plane is flat and holds its own bounds centre, so this dot product would be zero
            // there.
            if (shape != "plane")
                Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > 0f, $"{shape}: normal of triangle {i / 3} points in");
        }
    }
}
