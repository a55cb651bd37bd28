using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Content.Play;

/// <summary>A mode scene "Mode-1" to "Mode-3" with its ten levels. Placeholder until the levels are laid out.</summary>
public static class ModeScene
{
    public static void Build(Scene scene, int mode)
    {
        scene.Create($"Mode {mode} Placeholder");
    }
}
