/*
 * Times building a frame's draw lists and shadow casters on the CPU, and gives a result of 1 when
 * a warmed-up frame allocates. Run builds a runtime for one scene at a time, hands it to Measure
 * and disposes it before the next. The worst of Measure's 0 or 1 results becomes the exit code,
 * while the times are printed and never judged. The scene builders step their runtime before
 * returning it, but measured frames do not, so only the camera moves between them. Census and
 * Sweep look at the level alone and only print.
 */
using System.Diagnostics;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Content;
using Dunmoor.Game.Content.Sandbox;

namespace Dunmoor.Bench.Rendering;

/// <summary>
/// The CPU half of drawing, headless: culling, sorting and light picking per camera frame, and the
/// shadow caster pass, over the render yard and over a town of 3000 loose props (before and after
/// static batching), with the bytes each frame allocates.
/// </summary>
public sealed class RenderCpuBench : IBench
{
    public string Name => "render-cpu";

    public int Run(string[] args)
    {
        var worst = 0;
        using (var level = Level(3, 30))
        {
            Census(level);
            Sweep(level, 0);
            Sweep(level, 2);
            // Runs after the sweeps and relies on them putting the camera's angles back, since
            // with turn off nothing here sets them.
            worst = Math.Max(worst, Measure("level 30 of mode 3 from its starting point", level, turn: false));
        }
        using (var yard = Yard())
            worst = Math.Max(worst, Measure("render yard (batched)", yard));
        using (var town = Town(batch: false, out _))
            worst = Math.Max(worst, Measure("town of 3000 props, loose", town));
        var sw = Stopwatch.StartNew();
        using (var town = Town(batch: true, out var result))
        {
            Console.WriteLine($"  static batching of the town: {result.SourceRenderers} renderers -> {result.Batches} meshes, {result.Vertices} vertices, {Budget.Ratio(sw.Elapsed.TotalMilliseconds)} (once, at load)");
            worst = Math.Max(worst, Measure("town of 3000 props, batched", town));
        }
        return worst;
    }

    private static int Measure(string label, Runtime rt, bool turn = true)
    {
        var cam = Camera.Main(rt)!;
        var world = RenderWorld.Of(rt);
        var quality = Quality.Of(rt);
        // Left at this level afterwards, because the callers dispose the runtime straight after
        // this method.
        quality.Level = 2;
        var queue = new RenderQueue();
        var angle = 0f;
        void Frame()
        {
            // At 0.7 degrees a frame, the 200 warm-up frames turn the camera 140 degrees.
            angle += 0.7f;
            if (turn)
                cam.Transform.EulerAngles = new Vector3(5f, angle, 0f);
            var vp = cam.ViewProjection;
            queue.Build(cam, vp, world, quality);
            // The light looks straight down, so Z serves as its up vector: Y would be parallel to
            // the view and leave no sideways axis. Nothing in this matrix depends on the camera,
            // so the caster pass gets the same input however the camera turns.
            queue.CollectCasters(Frustum.FromViewProjection(Matrix4x4.CreateOrthographicLeftHanded(80, 80, 0.5f, 300) * Matrix4x4.CreateLookAtLeftHanded(new Vector3(0, 100, 0), Vector3.Zero, Vector3.UnitZ)), world, -1);
        }
        // Unmeasured frames, so first-call compilation and early list growth stay out of the
        // figures below.
        for (var i = 0; i < 200; i++)
            Frame();
        var times = Budget.Sample(1000, Frame);
        var bytes = Budget.AllocatedPerCall(500, Frame);
        Console.WriteLine($"  {label}: {world.Renderers.Count} renderers, {queue.Opaque.Count + queue.Transparent.Count} drawn in the last frame");
        Console.WriteLine($"    mean {Budget.Ratio(times.Average())}; p99 {Budget.Ratio(Budget.Percentile(times, 99))}; {bytes:0} bytes allocated per frame");
        return bytes > 0 ? 1 : 0;
    }

    /// <summary>
    /// What a camera at the level's start hands the rasteriser while it turns a full circle: draw
    /// calls and indices per frame, the work a software rasteriser's main thread does alone.
    /// </summary>
    private static void Sweep(Runtime rt, int level)
    {
        var cam = Camera.Main(rt)!;
        var world = RenderWorld.Of(rt);
        var quality = Quality.Of(rt);
        var was = quality.Level;
        quality.Level = level;
        var queue = new RenderQueue();
        var start = cam.Transform.EulerAngles;
        const int steps = 36;
        long draws = 0, indices = 0, staticIndices = 0, depthFirst = 0, depthAnyDistance = 0;
        for (var i = 0; i < steps; i++)
        {
            // Steps of 10 degrees from 0 to 350, so no direction is counted twice.
            cam.Transform.EulerAngles = new Vector3(5f, i * 360f / steps, 0f);
            queue.Build(cam, cam.ViewProjection, world, quality);
            foreach (var list in (DrawList[])[queue.Opaque, queue.Transparent])
            {
                for (var k = 0; k < list.Count; k++)
                {
                    var item = list[k];
                    draws++;
                    indices += item.Mesh.Indices.Length;
                    if (item.Renderer.IsStatic)
                        staticIndices += item.Mesh.Indices.Length;
                    if (list == queue.Opaque && RaylibRenderer.EarnsDepthDraw(item.Renderer, item.Distance))
                        depthFirst += item.Mesh.Indices.Length;
                    // At distance 0 only the size rule speaks: what the depth pass took before far scenery was left out.
                    if (list == queue.Opaque && RaylibRenderer.EarnsDepthDraw(item.Renderer, 0f))
                        depthAnyDistance += item.Mesh.Indices.Length;
                }
            }
        }
        // Measure runs later on the same runtime and needs the starting view.
        cam.Transform.EulerAngles = start;
        quality.Level = was;
        // Draws are divided as doubles because few per frame are expected to matter: 100 draws
        // over 36 frames print as 3, where whole division would give 2. Indices lose only a
        // fraction of one index: 1,000,000 become 27,777 and print as 27.8 K.
        Console.WriteLine($"  quality {level}, turning at the start: {draws / (double)steps:0} draws and {indices / steps / 1000.0:0.0} K indices a frame ({staticIndices / steps / 1000.0:0.0} K of them static scenery), {depthFirst / steps / 1000.0:0.0} K drawn into depth first (at any distance: {depthAnyDistance / steps / 1000.0:0.0} K)");
    }

    private static Runtime Level(int mode, int level)
    {
        var rt = NewRuntime();
        // The selection goes into the store before the scene loads, so it is already there while
        // the level is being set up.
        rt.Store.SetInt("SELECTEDMODEINDEX", mode);
        rt.Store.SetInt("SELECTEDLEVELINDEX", level);
        GameBoot.RegisterScenes(rt);
        rt.Scenes.Load("Game");
        for (var i = 0; i < 30; i++)
            rt.Step(1f / 60f);
        return rt;
    }

    /// <summary>Who the renderers are: the few big batches and the many small moving things (soldiers, weapons, pickups).</summary>
    private static void Census(Runtime rt)
    {
        var world = RenderWorld.Of(rt);
        var groups = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int statics = 0;
        foreach (var r in world.Renderers)
        {
            if (r.IsStatic)
                statics++;
            var top = r.Transform;
            // Climbs to the ancestor just below the root. For root/A/B/C, a renderer on C is
            // counted under A; one on the root or on A itself counts under its own name.
            while (top.Parent is { } p && p.Parent is not null)
                top = p;
            var key = top.SceneObject.Name;
            groups[key] = groups.GetValueOrDefault(key) + 1;
        }
        Console.WriteLine($"  level renderers: {world.Renderers.Count} live, {statics} static, {world.Lights.Count} lights");
        foreach (var (k, v) in groups)
        {
            // Smaller groups are left out of the print but still count in the totals above.
            if (v >= 10)
                Console.WriteLine($"    {v,5} under {k}");
        }
    }

    private static Runtime Yard()
    {
        var rt = NewRuntime();
        GameBoot.RegisterScenes(rt);
        rt.Scenes.Load(RenderSandbox.SceneName);
        rt.Step(1f / 60f);
        return rt;
    }

    private static Runtime Town(bool batch, out BatchResult result)
    {
        var rt = NewRuntime();
        result = default;
        // A lambda cannot capture an out parameter, so this local carries the batch result out; it
        // stays default when batch is false.
        BatchResult made = default;
        rt.Scenes.Register("Town", scene =>
        {
            var root = scene.Create("Town");
            var mats = new Material[6];
            for (var m = 0; m < mats.Length; m++)
                mats[m] = new Material("m" + m);
            var box = Primitives.Box(Vector3.One);
            for (var i = 0; i < 3000; i++)
            {
                var o = scene.Create("prop", root.Transform);
                // A grid of 60 columns by 50 rows, 4 units apart, using whole division for the
                // row: prop 61 stands at x -116, z -96.
                o.Transform.Position = new Vector3(i % 60 * 4f - 120f, 0.5f, i / 60 * 4f - 100f);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = box;
                r.Material = mats[i % mats.Length];
                r.IsStatic = true;
            }
            // Must follow the loop, since the props have to be under the root before they can be
            // combined.
            if (batch)
                made = StaticBatcher.Combine(root);
            var cam = scene.Create("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = new Vector3(0, 1.7f, 0);
            cam.AddComponent<Camera>();
        });
        rt.Scenes.Load("Town");
        rt.Step(1f / 60f);
        result = made;
        return rt;
    }

    /// <summary>
    /// A new store each time keeps one scene's settings from reaching the next, and the fixed seed
    /// keeps runs comparable.
    /// </summary>
    private static Runtime NewRuntime() =>
        new(new RuntimeOptions { Seed = 1, Clock = new ManualClock(), Services = [new MemorySettingsStore()] });
}
