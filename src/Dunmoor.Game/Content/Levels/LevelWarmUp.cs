using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// Gets the level builders ready in the background from start-up: paints the surfaces, then lays
/// the first level of each mode out in a throwaway runtime. Opening a level then spends its frame
/// building, not compiling the builders and filling the shared mesh caches.
/// </summary>
public static class LevelWarmUp
{
    private const string SceneName = "Level Warm-up";

    public static Task Start() => Task.Run(Run);

    private static void Run()
    {
        try
        {
            ModeTheme.PaintSurfaces();
            using var runtime = new Runtime(new RuntimeOptions { Seed = 1, Services = [new Log(), new MemorySettingsStore()] });
            runtime.Scenes.Register(SceneName, Build);
            runtime.Scenes.Load(SceneName);
            runtime.Step(1f / 30f);
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here will be met, and reported, when the level opens.
        }
    }

    private static void Build(Scene scene)
    {
        foreach (var mode in Campaign.Modes)
        {
            var layouts = ModeLevels.For(mode.Number);
            if (layouts.Count > 0)
                LevelBuilder.Build(scene, layouts[0], ModeTheme.For(mode.Number));
        }
    }
}
