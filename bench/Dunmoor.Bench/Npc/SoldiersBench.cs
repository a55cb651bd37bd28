using System.Diagnostics;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.World;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;

namespace Dunmoor.Bench.Npc;

/// <summary>
/// Navigation and soldiers on the largest level: how long the walkable ground takes to bake, what
/// a path query across the level costs, and what 40 soldiers (perception, behaviour, avoidance,
/// their animators and bodies) add to a headless frame, with the bytes a frame allocates.
/// </summary>
public sealed class SoldiersBench : IBench
{
    private const int Soldiers = 40;
    private const double SoldierShareLimit = 0.045;
    private const double QueryP99LimitMs = 0.050;
    private const double BakeLimitMs = 150;
    private const int SettleFrames = 60 * 8;
    private const int SampleFrames = 600;

    public string Name => "soldiers";

    public int Run(string[] args)
    {
        var faction = args.Contains("--allies") ? NpcFactions.Allies : NpcFactions.Enemies;
        // The warm-up takes the same path through the code as the real pass, so first-call costs
        // such as JIT fall here. Its runtime is disposed before the second level opens.
        using (var warm = OpenLevel(3, 30))
            Measure(warm, quiet: true, faction);
        using var runtime = OpenLevel(3, 30);
        var ok = Measure(runtime, quiet: false, faction);
        // The map path is read only when --map is the first argument, whereas --allies is accepted
        // anywhere. The grid drawn is the one Measure stored in NavWorld, so this has to follow
        // it.
        if (args.Length > 1 && args[0] == "--map")
            WriteMap(NavWorld.Of(runtime).Grid!, args[1]);
        return ok ? 0 : 1;
    }

    /// <summary>The walkable ground as a grey picture (white open, black blocked), to look at.</summary>
    private static void WriteMap(NavGrid grid, string path)
    {
        // Binary PGM: a short text header, then one byte per cell. The format stores the top row
        // first, so rows are written from the highest index down to put the grid's far side at the
        // top.
        using var f = File.Create(path);
        var header = System.Text.Encoding.ASCII.GetBytes($"P5 {grid.Columns} {grid.Rows} 255\n");
        f.Write(header);
        var row = new byte[grid.Columns];
        for (var r = grid.Rows - 1; r >= 0; r--)
        {
            for (var c = 0; c < grid.Columns; c++)
                row[c] = grid.IsWalkable(r * grid.Columns + c) ? (byte)230 : (byte)20;
            f.Write(row);
        }
    }

    private static bool Measure(Runtime runtime, bool quiet, int faction)
    {
        var places = runtime.FindObjectOfType<LevelPlaces>()!;
        var level = places.SceneObject;
        var layout = ModeLevels.For(3)[9];
        var half = new Vector2(layout.Width, layout.Depth) / 2f;

        var surface = level.GetComponent<NavSurface>() ?? level.AddComponent<NavSurface>();
        var bakes = Budget.Sample(5, () => surface.Bake(-half, half));
        var grid = surface.Grid!;
        NavWorld.Of(runtime).Grid = grid;

        var (p50, p99, worst, alloc, found) = Queries(grid, half, quiet);

        // What the level costs without soldiers (its own are taken away), then with 40, walking, watching and
        // chasing: each taken the same number of frames after its change, over the same number of frames, so
        // what the change leaves behind (destroyed bodies, the collector, methods still tiering up) weighs alike.
        // The player cannot die: forty soldiers would otherwise end the level, and the stopped clock would be measured.
        if (runtime.FindObjectOfType<FPSPlayer>() is { } player)
            player.invulnerable = true;
        level.Transform.FindDeep(GameTypes.GroupNames[GameTypes.Story])?.SceneObject.Destroy();
        Settle(runtime);
        var baseline = Budget.Sample(SampleFrames, () => runtime.Step(1f / 60f));
        SpawnSoldiers(places, grid, half, faction);
        Settle(runtime);
        var withSoldiers = Budget.Sample(SampleFrames, () => runtime.Step(1f / 60f));
        var running = runtime.Time.TimeScale > 0f;
        var frameAlloc = Budget.AllocatedPerCall(600, () => runtime.Step(1f / 60f));
        var states = States(runtime);

        if (quiet)
            return true;
        // Then, each on a fresh level, every soldier in a firefight with the player, under fire all
        // the while: once trading fire where it stands, once fighting from cover (the search, the
        // claims, the peeks).
        // A first fight to warm the code of both, thrown away: the first fresh level pays for the JIT.
        FightRun(faction, cover: true);
        var plain = FightRun(faction, cover: false);
        var covered = FightRun(faction, cover: true);

        var soldierMs = withSoldiers.Average() - baseline.Average();
        Console.WriteLine($"soldiers: grid {grid.Columns} x {grid.Rows} cells of {grid.Cell} m, {grid.RectCount} rectangles, {grid.LinkCount} links, {grid.RegionCount} regions");
        Console.WriteLine($"soldiers: bake of the largest level {bakes[bakes.Length / 2]:0.0} ms (limit {BakeLimitMs} ms)");
        Console.WriteLine($"soldiers: path query across the level p50 {p50 * 1000:0.0} us, p99 {p99 * 1000:0.0} us, worst {worst * 1000:0.0} us (limit p99 {QueryP99LimitMs * 1000} us), {found} of 2000 found, {alloc:0.##} B per query");
        Console.WriteLine($"soldiers: frame without soldiers {Budget.Ratio(baseline.Average())}");
        Console.WriteLine($"soldiers: frame with {Soldiers}       {Budget.Ratio(withSoldiers.Average())}, p99 {Budget.Ratio(Budget.Percentile(withSoldiers, 99))}");
        Console.WriteLine($"soldiers: {Soldiers} soldiers add       {Budget.Ratio(soldierMs)} (limit {SoldierShareLimit:P1})");
        Console.WriteLine($"soldiers: allocated per frame {frameAlloc:0.##} B; states {states}{(running ? "" : "; THE GAME STOPPED")}");
        Console.WriteLine($"soldiers: firefight without cover {Budget.Ratio(plain.Ms.Average() - plain.Baseline)} over the level, p99 frame {Budget.Ratio(Budget.Percentile(plain.Ms, 99))}, {plain.Alloc:0.##} B per frame; {plain.States}");
        Console.WriteLine($"soldiers: firefight with cover    {Budget.Ratio(covered.Ms.Average() - covered.Baseline)} over the level, p99 frame {Budget.Ratio(Budget.Percentile(covered.Ms, 99))}, {covered.Alloc:0.##} B per frame; {covered.States}");
        var coverMs = covered.Ms.Average() - covered.Baseline;
        // Forty soldiers cost something: a figure at or below nothing says the two samples were not taken alike.
        var ok = bakes[bakes.Length / 2] < BakeLimitMs && p99 < QueryP99LimitMs && running && soldierMs > 0 && soldierMs / Budget.FrameMs < SoldierShareLimit
            && coverMs / Budget.FrameMs < SoldierShareLimit;
        Console.WriteLine(ok ? "soldiers: within limits" : "soldiers: OVER A LIMIT");
        return ok;
    }

    private static void Settle(Runtime runtime)
    {
        for (var i = 0; i < SettleFrames; i++)
            runtime.Step(1f / 60f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>
    /// Every soldier after the player, shot at every second; frame times once the fight has settled
    /// in. The level's own ending (its soldiers were taken away, so it counts as won) stops the clock;
    /// the fight keeps it running, or there would be nothing to measure.
    /// </summary>
    private static (double[] Ms, double Alloc, string States, double Baseline) FightRun(int faction, bool cover)
    {
        using var runtime = OpenLevel(3, 30);
        var places = runtime.FindObjectOfType<LevelPlaces>()!;
        var level = places.SceneObject;
        var layout = ModeLevels.For(3)[9];
        var half = new Vector2(layout.Width, layout.Depth) / 2f;
        var surface = level.GetComponent<NavSurface>() ?? level.AddComponent<NavSurface>();
        var grid = surface.Bake(-half, half);
        NavWorld.Of(runtime).Grid = grid;
        level.Transform.FindDeep(GameTypes.GroupNames[GameTypes.Story])?.SceneObject.Destroy();
        for (var i = 0; i < 30; i++)
            runtime.Step(1f / 60f);
        var baseline = Budget.Sample(300, () => runtime.Step(1f / 60f)).Average();
        SpawnSoldiers(places, grid, half, faction);
        // The player out in front of the level's thickest cover (the spot with most spots around it), ten metres
        // off the side the cover faces: where a fight has cover to use, as in a yard of stacked containers.
        if (runtime.FindObjectOfType<Game.Player.FPSPlayer>() is { } player && ThickestCover(runtime, grid, out var stand))
            player.Transform.Position = stand + Vector3.UnitY;
        for (var i = 0; i < 60 * 2; i++)
            runtime.Step(1f / 60f);
        var (ms, alloc, states) = Fight(runtime, cover);
        var points = CoverPoints.Of(runtime);
        return (ms, alloc, $"{states}; {points.Count} cover spots found in {points.LastBuildMs:0.0} ms", baseline);
    }

    private static bool ThickestCover(Runtime runtime, NavGrid grid, out Vector3 stand)
    {
        stand = default;
        var points = CoverPoints.Of(runtime);
        if (!points.Refresh() || points.Count == 0)
            return false;
        var near = new int[256];
        var best = -1;
        var most = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var n = points.Near(points.Position(i), 15f, near);
            if (n > most)
                (most, best) = (n, i);
        }
        return grid.SamplePosition(points.Position(best) + points.Facing(best) * 10f, 4f, out stand);
    }

    private static (double[] Ms, double Alloc, string States) Fight(Runtime runtime, bool cover)
    {
        var player = runtime.FindObjectOfType<Game.Player.FPSPlayer>();
        if (player is not null)
            player.invulnerable = true;
        var soldiers = runtime.FindObjectsOfType<AI>().ToArray();
        var frame = 0;
        void Step()
        {
            if (frame++ % 60 == 0)
            {
                foreach (var ai in soldiers)
                {
                    if (!ai.IsLive || player is null)
                        continue;
                    ai.takesCover = cover;
                    ai.target = player.Transform;
                    ai.attackedTime = runtime.Time.Time;
                    ai.heardPlayer = true;
                    ai.timeout = runtime.Time.Time + 6f;
                }
            }
            runtime.Time.TimeScale = 1f;
            runtime.Step(1f / 60f);
        }
        // Long enough for the far ones to come up and find their cover.
        for (var i = 0; i < 60 * 15; i++)
            Step();
        // What they were doing over the measured frames, a tally every tenth of a second.
        var tally = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var n = 0;
        var ms = Budget.Sample(600, () =>
        {
            Step();
            if (n++ % 6 == 0)
            {
                foreach (var ai in soldiers)
                {
                    var key = ai.InCover ? "in cover" : ai.State.ToString().ToLowerInvariant();
                    tally[key] = tally.GetValueOrDefault(key) + 1;
                }
            }
        });
        var alloc = Budget.AllocatedPerCall(600, Step);
        var total = Math.Max(1, tally.Values.Sum());
        return (ms, alloc, "time spent: " + string.Join(", ", tally.Select(kv => $"{kv.Key} {kv.Value * 100 / total} %")));
    }

    /// <summary>
    /// Times 2,000 path queries over one fixed set of pairs. The returned percentiles come from the
    /// single-shot pass; the best-of-three pass only feeds its own printed line.
    /// </summary>
    private static (double P50, double P99, double Worst, double Alloc, int Found) Queries(NavGrid grid, Vector2 half, bool quiet)
    {
        var random = new GameRandom(11);
        var pairs = new List<(Vector3, Vector3)>(2000);
        // A pair counts only if both ends share a region and lie more than 20 m apart, which drops
        // unconnected and trivial queries. The grid must offer such pairs, because the loop ends
        // only once it has 2,000.
        while (pairs.Count < 2000)
        {
            var a = RandomWalkable(grid, random, half);
            var b = RandomWalkable(grid, random, half);
            if (grid.RegionAt(a) == grid.RegionAt(b) && Vector3.Distance(a, b) > 20f)
                pairs.Add((a, b));
        }
        // One path object is reused for every query, and the counting pass below fills it with
        // each pair's result before allocation is measured.
        var path = new NavPath();
        var found = 0;
        var k = 0;
        foreach (var (a, b) in pairs)
            found += grid.CalculatePath(a, b, path) ? 1 : 0;
        var times = Budget.Sample(pairs.Count, () =>
        {
            var (a, b) = pairs[k++ % pairs.Count];
            grid.CalculatePath(a, b, path);
        });
        // The counter carries on from the timing pass: it stands at 2,000 here, and 2,000 % 2,000
        // is 0, so this pass starts again at the first pair.
        var alloc = Budget.AllocatedPerCall(pairs.Count, () =>
        {
            var (a, b) = pairs[k++ % pairs.Count];
            grid.CalculatePath(a, b, path);
        });
        // The same queries again, each timed at its best of three: what the search itself costs, without
        // the other programs on the machine taking the core away mid-query.
        var best = new double[pairs.Count];
        var expanded = new int[pairs.Count];
        for (var i = 0; i < pairs.Count; i++)
        {
            var (a, b) = pairs[i];
            best[i] = double.MaxValue;
            for (var r = 0; r < 3; r++)
            {
                var t0 = Stopwatch.GetTimestamp();
                grid.CalculatePath(a, b, path);
                best[i] = Math.Min(best[i], Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            // Read straight after the pair's last repetition, before the next pair's query.
            expanded[i] = grid.LastExpanded;
        }
        Array.Sort(best);
        // The arrays are sorted separately, so from here on equal indexes no longer mean the same
        // query.
        Array.Sort(expanded);
        if (!quiet)
            Console.WriteLine($"soldiers: best-of-three per query p50 {Budget.Percentile(best, 50) * 1000:0.0} us, p99 {Budget.Percentile(best, 99) * 1000:0.0} us; rectangles expanded p50 {expanded[expanded.Length / 2]}, p99 {expanded[expanded.Length * 99 / 100]}, most {expanded[^1]}");
        return (Budget.Percentile(times, 50), Budget.Percentile(times, 99), times[^1], alloc, found);
    }

    /// <summary>
    /// Draws points in the rectangle until one is walkable, so it needs a grid with open ground
    /// within those extents. The vector's Y is the depth and becomes world Z.
    /// </summary>
    private static Vector3 RandomWalkable(NavGrid grid, GameRandom random, Vector2 half)
    {
        while (true)
        {
            var p = new Vector3(random.Range(-half.X, half.X), 0f, random.Range(-half.Y, half.Y));
            if (grid.IsWalkable(p))
                return p;
        }
    }

    private static void SpawnSoldiers(LevelPlaces places, NavGrid grid, Vector2 half, int faction)
    {
        var scene = places.SceneObject.Scene;
        var random = new GameRandom(5);
        scene.Build(() =>
        {
            for (var i = 0; i < Soldiers; i++)
            {
                // The level's own spawn points are used first; soldiers beyond them get random
                // walkable ground within the inner 90 percent of each extent.
                var at = i < places.spawnPoints.Count ? places.spawnPoints[i].Position : RandomWalkable(grid, random, half * 0.9f);
                var ai = SoldierBuilder.Build(scene, SoldierKind.Rifleman, faction, at, Quaternion.Identity, 1f, places.Transform, "Bench Soldier " + i);
                if (places.waypointGroups.Count > 0)
                {
                    var route = WaypointGroup.Of(places.waypointGroups[i % places.waypointGroups.Count]);
                    ai.waypointGroup = route;
                    // Waypoints are numbered from 1 here. On a route of four points soldier 5
                    // starts at 5 % 4 + 1 = 2, and an empty route gives 1 without dividing by
                    // zero.
                    ai.firstWaypoint = route.wayPoints.Count == 0 ? 1 : i % route.wayPoints.Count + 1;
                }
                // Soldiers 3, 7, 11 and so on stand watch, 10 of the 40, so the load mixes
                // watchers with the rest.
                ai.standWatch = i % 4 == 3;
            }
        });
    }

    /// <summary>
    /// Counts the soldiers in each state at the moment of the call, after the loaded frames.
    /// Ordinal sorting keeps the printed order steady between runs.
    /// </summary>
    private static string States(Runtime runtime)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var ai in runtime.FindObjectsOfType<AI>())
        {
            var key = ai.State.ToString().ToLowerInvariant();
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return string.Join(", ", counts.Select(kv => $"{kv.Key} {kv.Value}"));
    }

    private static Runtime OpenLevel(int mode, int level)
    {
        var store = new MemorySettingsStore();
        store.SetInt("SELECTEDMODEINDEX", mode);
        store.SetInt("SELECTEDLEVELINDEX", level);
        var runtime = new Runtime(new RuntimeOptions { Seed = 7, Services = [store] });
        GameBoot.RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.Game);
        runtime.Step(1f / 60f);
        return runtime;
    }
}
