/*
 * Checks MeshCollider from both sides: rays cast through the physics world meet its triangles, and
 * bad index lists are refused. The shape is a flat square whose height tells which set of
 * triangles a ray has met.
 */
using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Physics;

public class MeshColliderTests
{
    private static Vector3[] Quad(float y) => [new(-1, y, -1), new(1, y, -1), new(1, y, 1), new(-1, y, 1)];

    /// <summary>
    /// Two triangles share the diagonal from corner 0 to corner 2.
    /// </summary>
    private static readonly int[] QuadIndices = [0, 2, 1, 0, 3, 2];

    [Fact]
    public void Plain_triangles_stop_rays_where_they_are_and_setting_them_again_moves_the_shape_but_editing_the_callers_arrays_does_not()
    {
        using var h = new Headless();
        MeshCollider mesh = null!;
        var verts = Quad(2f);
        h.Runtime.Scenes.Register("P", s =>
        {
            var o = s.Create("Shelf");
            mesh = o.AddComponent(new MeshCollider());
            mesh.SetTriangles(verts, QuadIndices);
        });
        h.Runtime.Scenes.Load("P");
        h.Frames(1);
        var w = PhysicsWorld.Of(h.Runtime);
        // Casts down from height 5 and gives NaN on a miss. The z of 0.2 keeps the ray at x = 0
        // off the triangles' shared edge.
        float HitHeight(float x) => w.Raycast(new Vector3(x, 5, 0.2f), -Vector3.UnitY, out var hit, 10, LayerMask.All) ? hit.Point.Y : float.NaN;

        Assert.Equal(2f, HitHeight(0f), 3);
        Assert.True(float.IsNaN(HitHeight(3f)), "nothing beside the shelf");
        Assert.Equal((new Vector3(-1, 2, -1), new Vector3(1, 2, 1)), (mesh.BoundsMin, mesh.BoundsMax));

        // Changing the caller's array must not reach the collider, which holds its own copy.
        verts[0] = new Vector3(0, 4, 0);
        Assert.Equal(new Vector3(-1, 2, -1), mesh.Vertices[0]);

        mesh.SetTriangles(Quad(3f), QuadIndices);
        h.Frames(1);
        Assert.Equal(3f, HitHeight(0f), 3);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "whole triangles")]
    [InlineData(new[] { 0, 1, 4 }, "index 4 is outside the 4 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "index -1 is outside")]
    public void Indices_that_do_not_make_triangles_of_the_vertices_are_refused_when_set(int[] indices, string message)
    {
        var mesh = new MeshCollider();
        var e = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(Quad(0f), indices));
        Assert.Contains(message, e.Message);
        // A refused call leaves the new collider empty, without a half-set shape.
        Assert.Equal(0, mesh.TriangleCount);
    }
}
