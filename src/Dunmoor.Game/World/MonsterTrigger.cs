/*
 * Switches the listed objects off at start and on again when the player enters, through SetAll,
 * which MonsterItemTrap also uses.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>An ambush: the listed soldiers stay hidden until the player walks into this volume, once.</summary>
public sealed class MonsterTrigger : Behaviour, ITriggerListener
{
    public List<SceneObject?> npcsToTrigger = new();

    protected override void OnStarted() => SetAll(npcsToTrigger, false);

    public void OnTriggerEnter(Collider other)
    {
        if (!WorldPlayer.Is(other))
            return;
        SetAll(npcsToTrigger, true);
        // Destroying the trigger's own object is what makes the ambush happen once.
        SceneObject.Destroy();
    }

    internal static void SetAll(List<SceneObject?> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            // Empty slots and objects already destroyed are skipped, so the list may hold either.
            if (objects[i] is { IsDestroyed: false } o)
                o.SetActive(active);
        }
    }
}
