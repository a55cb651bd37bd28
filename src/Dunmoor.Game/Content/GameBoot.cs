using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Menu;
using Dunmoor.Game.Content.Play;
using Dunmoor.Game.Content.Sandbox;

namespace Dunmoor.Game.Content;

/// <summary>The build: every scene in build order, as the host and the tests load them.</summary>
public static class GameBoot
{
    public static void RegisterScenes(Runtime runtime)
    {
        var scenes = runtime.Scenes;
        scenes.Register(SceneNames.Startup, StartupScene.Build);
        scenes.Register(SceneNames.MainMenu, MenuScene.Build);
        scenes.Register(SceneNames.Game, GameScene.Build);
        for (var m = 1; m <= 3; m++)
        {
            var mode = m;
            scenes.Register(SceneNames.Mode(mode), s => ModeScene.Build(s, mode));
        }
        scenes.Register(AnimationSandbox.SceneName, AnimationSandbox.Build);
        scenes.Register(RenderSandbox.SceneName, RenderSandbox.Build);
    }

    /// <summary>Registers the build and opens the first scene, as a launch does.</summary>
    public static void Launch(Runtime runtime)
    {
        RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.Startup);
    }
}
