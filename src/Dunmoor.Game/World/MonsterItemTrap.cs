using Dunmoor.Engine.Core;

namespace Dunmoor.Game.World;

/// <summary>A bait item: using it wakes the listed soldiers. It stays, and using it again does no harm.</summary>
public sealed class MonsterItemTrap : Behaviour
{
    public List<SceneObject?> npcsToTrigger = new();

    protected override void OnStarted() => MonsterTrigger.SetAll(npcsToTrigger, false);

    /// <summary>The use action's message.</summary>
    public void ActivateObject() => MonsterTrigger.SetAll(npcsToTrigger, true);
}
