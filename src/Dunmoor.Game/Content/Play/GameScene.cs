using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Content.Play;

/// <summary>The game scene "Game". Placeholder until the level play lands.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        scene.Create("Game Placeholder");
    }
}
