using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.World;

/// <summary>Re-arms a ledge's pull when anything walks through it (placed where the player comes back to the ledge).</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour, ITriggerListener
{
    public BoxCollider? triggerToActivate;

    public void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null)
            triggerToActivate.Enabled = true;
    }
}
