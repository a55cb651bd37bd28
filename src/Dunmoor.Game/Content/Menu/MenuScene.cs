using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Sounds;

namespace Dunmoor.Game.Content.Menu;

/// <summary>The menu scene "MainMenu". Placeholder until the menu panels are laid out.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        scene.Create("MainMenu Placeholder");
        MenuAudio.Build(scene);
    }
}
