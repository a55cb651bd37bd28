/*
 * Sets up the small world that rendering tests work in: a headless runtime, a loaded scene and one
 * main camera. A test places boxes, calls Queue to build the draw lists from what the world then
 * holds, and turns a list into names to compare. The fixture owns the runtime, so a test must
 * dispose of it.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Rendering;

/// <summary>A loaded empty scene with a camera at the origin looking along +z, and helpers to place boxes.</summary>
internal sealed class RenderFixture : IDisposable
{
    public RenderFixture(int quality = 0)
    {
        H = new Headless();
        Quality.Of(H.Runtime).Level = quality;
        H.Runtime.Scenes.Register("S", _ => { });
        H.Runtime.Scenes.Load("S");
        H.Frames(1);
        var cam = H.Runtime.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        Camera = cam.AddComponent<Camera>();
        // A fixed aspect keeps the sides of the view the same whatever window size a test sets.
        Camera.AspectOverride = 16f / 9f;
    }

    public Headless H { get; }
    public Camera Camera { get; }
    public Runtime Runtime => H.Runtime;
    public RenderWorld World => RenderWorld.Of(H.Runtime);

    public MeshRenderer Box(string name, Vector3 at, Material material, int layer = 0, Transform? parent = null, bool isStatic = false)
    {
        var o = H.Runtime.CreateObject(name, parent);
        o.Layer = layer;
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        // The mesh has an edge of 1, so the scale a test gives a box is also its size.
        r.Mesh = Primitives.Box(Vector3.One);
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    public RenderQueue Queue()
    {
        // Each call makes a new queue, so a list taken earlier is not overwritten by a later
        // build.
        var q = new RenderQueue();
        q.Build(Camera, Camera.ViewProjection, World, Quality.Of(H.Runtime));
        return q;
    }

    public static List<string> Names(DrawList list)
    {
        var names = new List<string>();
        foreach (var item in list.Items)
            names.Add(item.Renderer.SceneObject.Name);
        return names;
    }

    public void Dispose() => H.Dispose();
}
