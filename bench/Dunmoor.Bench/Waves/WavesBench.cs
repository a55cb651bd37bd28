using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;

namespace Dunmoor.Bench.Waves;

/// <summary>
/// The first level played in waves: what a frame costs and allocates while a wave's soldiers are
/// out hunting the player (after the warm-up and the "INCOMING WAVE" fade), and how long the frame
/// takes in which a spawner makes a soldier.
/// </summary>
public sealed class WavesBench : IBench
{
    private const double SpawnLimitMs = 8.0;

    public string Name => "waves";

    public int Run(string[] args)
    {
        using (var warm = OpenLevel())
            Measure(warm, quiet: true);
        using var runtime = OpenLevel();
        return Measure(runtime, quiet: false) ? 0 : 1;
    }

    private static bool Measure(Runtime runtime, bool quiet)
    {
        var groups = runtime.Instances.Get<LevelNpcGroups>();
        if (groups?.Waves is not { } waves)
        {
            Console.WriteLine("waves: the level has no wave manager");
            return false;
        }
        // The hunters must not end the run by killing the player.
        if (CameraControl.Find(runtime)?.playerObj?.GetComponent<FPSPlayer>() is { } player)
            player.invulnerable = true;
        var frames = 0;
        while (!waves.Released && frames++ < 60 * 30)
            runtime.Step(1f / 60f);
        // Past the fade, with the wave's soldiers out and running.
        for (var i = 0; i < 60 * 6; i++)
            runtime.Step(1f / 60f);
        var alive = 0;
        foreach (var s in waves.NpcSpawners)
            alive += s.Npcs.Count;
        var times = Budget.Sample(600, () => runtime.Step(1f / 60f));
        var alloc = Budget.AllocatedPerCall(600, () => runtime.Step(1f / 60f));
        var spawner = waves.NpcSpawners[0];
        var template = waves.waves[0].NpcTypes[0];
        var spawns = Budget.Sample(5, () => spawner.Spawn(template));
        if (quiet)
            return true;
        Console.WriteLine($"waves: wave {waves.waveNumber}, {alive} of its soldiers out, {waves.Remaining} to kill");
        Console.WriteLine($"waves: frame during the wave {Budget.Ratio(times.Average())}, p99 {Budget.Ratio(Budget.Percentile(times, 99))}");
        Console.WriteLine($"waves: allocated per frame {alloc:0.##} B (limit 0)");
        Console.WriteLine($"waves: one soldier made by a spawner {spawns[spawns.Length / 2]:0.00} ms median, {spawns[^1]:0.00} ms worst (limit {SpawnLimitMs} ms)");
        var ok = alloc < 1 && spawns[spawns.Length / 2] < SpawnLimitMs;
        Console.WriteLine(ok ? "waves: within limits" : "waves: OVER A LIMIT");
        return ok;
    }

    private static Runtime OpenLevel()
    {
        var store = new MemorySettingsStore();
        store.SetInt("SELECTEDMODEINDEX", 1);
        store.SetInt("SELECTEDLEVELINDEX", 1);
        store.SetInt(ProgressKeys.GameType, GameTypes.WaveSurvival);
        var runtime = new Runtime(new RuntimeOptions { Seed = 7, Services = [store] });
        GameBoot.RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.Game);
        runtime.Step(1f / 60f);
        return runtime;
    }
}
