/*
 * Loads the game scene for one level, with the choice written to the store beforehand, and prints
 * the level's viewpoints in list order.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Content;
using Dunmoor.Game.Progress;
using Dunmoor.Game.World;

namespace Dunmoor.Bench.Bot;

/// <summary>A level's designer viewpoints in the order the teleport key visits them: "viewpoints LEVEL".</summary>
public sealed class ViewpointList : IBench
{
    public string Name => "viewpoints";

    public bool InDefaultRun => false;

    public int Run(string[] args)
    {
        // A missing or unreadable argument means level 1.
        var level = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1;
        var store = new MemorySettingsStore();
        // Ten levels make a mode, counted from 1: level 10 gives 9 / 10 + 1 = 1 and level 11 gives
        // 10 / 10 + 1 = 2. Both keys must be set before the scene loads.
        store.SetInt(ProgressKeys.SelectedModeIndex, (level - 1) / 10 + 1);
        store.SetInt(ProgressKeys.SelectedLevelIndex, level);
        using var runtime = new Runtime(new RuntimeOptions { Seed = 7, Services = [store] });
        GameBoot.RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.Game);
        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);
        foreach (var v in runtime.FindObjectsOfType<Viewpoints>())
        {
            for (var i = 0; i < v.spots.Count; i++)
                Console.WriteLine($"{i + 1} {v.spots[i].SceneObject.Name}");
        }
        return 0;
    }
}
