using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Content.Sandbox;

/// <summary>The animation viewer (`--sandbox animation`). Placeholder until the rig lands.</summary>
public static class AnimationSandbox
{
    public const string SceneName = "Sandbox-animation";

    public static void Build(Scene scene)
    {
        scene.Create("Animation Sandbox Placeholder");
    }
}
