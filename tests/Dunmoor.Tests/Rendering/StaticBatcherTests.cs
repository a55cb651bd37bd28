/*
 * Checks that StaticBatcher.Combine merges static boxes below a root into fewer meshes without
 * changing how they look. Each test places boxes under a root, combines them, then finds the new
 * batches among the root's child renderers. The originals stay there but are disabled, so the
 * searches filter on Enabled. The tests cover which renderers take part, what is baked into the
 * vertices, and how distance and mirroring are handled.
 */
using System.Numerics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Tests.Rendering;

public class StaticBatcherTests
{
    [Fact]
    public void Merges_static_renderers_by_material_under_the_root_and_stops_drawing_the_originals()
    {
        using var f = new RenderFixture();
        var root = f.Runtime.CreateObject("Level");
        // An offset root makes a mix-up between root space and world space show in the bounds
        // below.
        root.Transform.Position = new Vector3(100, 0, 0);
        var wood = new Material("wood") { Texture = new Texture("wood", 2, 2) };
        var brick = new Material("brick") { Texture = new Texture("brick", 2, 2) };
        var crates = new List<MeshRenderer>();
        for (var i = 0; i < 10; i++)
            crates.Add(f.Box("crate", new Vector3(100 + i * 2, 0.5f, 5), wood, parent: root.Transform, isStatic: true));
        for (var i = 0; i < 5; i++)
            f.Box("wall", new Vector3(100 + i * 2, 1, 9), brick, parent: root.Transform, isStatic: true);
        // The door is not static and the next box is inactive. Both use brick, so including either
        // would change the counts and disable a renderer that must stay enabled.
        var moving = f.Box("door", new Vector3(100, 1, 3), brick, parent: root.Transform);
        var hidden = f.Box("hidden", new Vector3(100, 1, 3), brick, parent: root.Transform, isStatic: true);
        hidden.SceneObject.SetActive(false);

        var result = StaticBatcher.Combine(root);

        // Ten crates and five walls give 15 renderers in two batches. A box has 24 vertices, four
        // for each face, and 12 triangles, so the totals are 360 and 180.
        Assert.Equal(new BatchResult(15, 2, 15 * 24, 15 * 12), result);
        Assert.All(crates, c => Assert.False(c.Enabled));
        Assert.True(moving.Enabled);
        Assert.True(hidden.Enabled);
        var batches = root.GetComponentsInChildren<MeshRenderer>();
        var woodBatch = Assert.Single(batches, b => b.Enabled && b.Material == wood);
        Assert.Equal(10 * 24, woodBatch.Mesh!.VertexCount);
        Assert.Same(root.Transform, woodBatch.Transform.Parent);
        // Vertices are kept relative to the root, so the batch lands where the crates stood and follows the root.
        var bounds = woodBatch.WorldBounds;
        // Crate centres run from x 100 to 118, and half a unit on each side gives 99.5 to 118.5.
        Assert.Equal(new Vector3(99.5f, 0f, 4.5f), bounds.Min);
        Assert.Equal(new Vector3(118.5f, 1f, 5.5f), bounds.Max);
        root.Transform.Position += new Vector3(0, 0, 10);
        Assert.Equal(14.5f, woodBatch.WorldBounds.Min.Z, 4);
    }

    [Fact]
    public void Materials_that_differ_only_in_colour_and_tiling_share_one_batch_with_the_colour_in_the_vertices()
    {
        using var f = new RenderFixture();
        var root = f.Runtime.CreateObject("Port");
        var steel = new Texture("steel", 2, 2);
        var red = new Material("red container") { Texture = steel, Color = new Color(1, 0, 0) };
        var blue = new Material("blue container") { Texture = steel, Color = new Color(0, 0, 1), TextureScale = new Vector2(2, 2), TextureOffset = new Vector2(0.5f, 0) };
        // Emission is not baked into the vertices, so this box needs a batch of its own despite
        // the shared texture.
        var lamp = new Material("lamp") { Texture = steel, Emission = Color.White };
        f.Box("red", new Vector3(0, 0, 0), red, parent: root.Transform, isStatic: true);
        f.Box("blue", new Vector3(3, 0, 0), blue, parent: root.Transform, isStatic: true);
        f.Box("lamp", new Vector3(6, 0, 0), lamp, parent: root.Transform, isStatic: true);

        Assert.Equal(2, StaticBatcher.Combine(root).Batches);

        // Two boxes of 24 vertices make 48, which tells this batch from the lamp's 24.
        var containers = Assert.Single(root.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled && r.Mesh!.VertexCount == 48);
        // The tint now sits in the vertices, so the shared material has to be white or it would
        // colour both boxes again.
        Assert.Equal(Color.White, containers.Material!.Color);
        Assert.Same(steel, containers.Material.Texture);
        var m = containers.Mesh!;
        Assert.Equal(new Color(1, 0, 0), m.Colors![0]);
        // Boxes are appended in child order: red fills vertices 0 to 23 and blue starts at 24.
        Assert.Equal(new Color(0, 0, 1), m.Colors[24]);
        var box = Primitives.Box(Vector3.One);
        // Tiling is baked in as well: a coordinate of (1, 0) would become (2.5, 0).
        Assert.Equal(box.Uvs[5] * 2f + new Vector2(0.5f, 0), m.Uvs[24 + 5]);
    }

    [Fact]
    public void Splits_far_apart_scenery_into_cells_and_keeps_mirrored_parts_facing_out()
    {
        using var f = new RenderFixture();
        var root = f.Runtime.CreateObject("Level");
        var stone = new Material("stone");
        f.Box("near", new Vector3(0, 0, 0), stone, parent: root.Transform, isStatic: true);
        var mirrored = f.Box("mirrored", new Vector3(2, 0, 0), stone, parent: root.Transform, isStatic: true);
        // A negative scale on one axis reverses the winding once it is baked in, so the batcher
        // has to swap the index order or these faces would turn inward.
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        f.Box("far", new Vector3(500, 0, 0), stone, parent: root.Transform, isStatic: true);

        // The boxes at x 0 and 2 fall within one 60-unit cell, while the one at 500 lies several
        // cells away.
        var result = StaticBatcher.Combine(root, cellSize: 60f);

        Assert.Equal(2, result.Batches);
        var near = Assert.Single(root.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled && r.WorldBounds.Max.X < 100);
        var m = near.Mesh!;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Vertices[m.Indices[i]];
            var face = Vector3.Cross(m.Vertices[m.Indices[i + 1]] - a, m.Vertices[m.Indices[i + 2]] - a);
            // Box faces are flat, so the normal of one corner stands for the whole triangle.
            Assert.True(Vector3.Dot(face, m.Normals[m.Indices[i]]) > 0f, $"triangle {i / 3} faces in");
        }
    }
}
