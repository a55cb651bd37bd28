using Dunmoor.Engine.Core;
using Dunmoor.Game.Menu;

namespace Dunmoor.Game.Content;

/// <summary>The first scene of the build: a dark splash and the preloader.</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        var root = scene.Create("Preloader");
        root.AddComponent<Preloader>();
    }
}
