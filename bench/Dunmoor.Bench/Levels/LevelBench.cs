/*
 * Opens levels 1 to 30, or a single chosen one, and prints a table row for each. Measure gives
 * every level a fresh store and runtime, times the load, counts the meshes to draw, then samples
 * steps for time and allocation. It only reports: there is no limit to fail, and the exit code is
 * 0.
 */
using System.Diagnostics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Content;

namespace Dunmoor.Bench.Levels;

/// <summary>
/// Opening each level headless: how long the game scene with its mode scene takes to build, how
/// much the chosen level asks of the renderer, and what a frame of it costs the game loop.
/// </summary>
public sealed class LevelBench : IBench
{
    public string Name => "levels";

    public int Run(string[] args)
    {
        // Zero stands for all levels. A number outside 1 to 30 matches none, so only the header is
        // printed.
        var only = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 0;
        Console.WriteLine("level  build ms  renderers  vertices  triangles  frame (game loop)  alloc/frame");
        for (var level = 1; level <= 30; level++)
        {
            if (only != 0 && level != only)
                continue;
            Measure(level);
        }
        return 0;
    }

    private static void Measure(int level)
    {
        var store = new MemorySettingsStore();
        // Levels 1 to 10 belong to mode 1, 11 to 20 to mode 2 and 21 to 30 to mode 3.
        store.SetInt("SELECTEDMODEINDEX", (level - 1) / 10 + 1);
        store.SetInt("SELECTEDLEVELINDEX", level);
        using var runtime = new Runtime(new RuntimeOptions { Seed = 7, Services = [store] });
        GameBoot.RegisterScenes(runtime);
        var t0 = Stopwatch.GetTimestamp();
        runtime.Scenes.Load(SceneNames.Game);
        runtime.Step(1f / 60f);
        // Covers the load and the first step together. The first level measured also pays for the
        // JIT.
        var buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        int renderers = 0, vertices = 0, triangles = 0;
        foreach (var r in RenderWorld.Of(runtime).Renderers)
        {
            // Counts per renderer, so a mesh used by two renderers adds its vertices and triangles
            // twice.
            if (!r.Enabled || r.Mesh is null)
                continue;
            renderers++;
            vertices += r.Mesh.Vertices.Length;
            triangles += r.Mesh.TriangleCount;
        }
        // Half a second of game time passes unmeasured, to keep start-up work out of the samples.
        for (var i = 0; i < 30; i++)
            runtime.Step(1f / 60f);
        var frames = Budget.Sample(240, () => runtime.Step(1f / 60f));
        var alloc = Budget.AllocatedPerCall(120, () => runtime.Step(1f / 60f));
        Console.WriteLine($"{level,5}  {buildMs,8:0.0}  {renderers,9}  {vertices,8}  {triangles,9}  {Budget.Ratio(Budget.Percentile(frames, 50))}  {alloc,8:0} B");
    }
}
