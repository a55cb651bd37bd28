using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.World;

/// <summary>How hazards hurt what is not the player: one place, so zones and crushers speak the same way.</summary>
public static class HazardDamage
{
    /// <summary>
    /// Hurts a soldier's body part as a harm with no attacker coming from the hazard, through the
    /// part itself (so the soldier's reaction is the part's); anything else that takes hits gets it
    /// through the damage contract.
    /// </summary>
    public static void ToBodyPart(Collider part, float amount, Vector3 from)
    {
        if (part.GetComponent<IBodyPart>() is { } location)
            location.TakeHarm(amount, from);
        else
            DamageDelivery.Deliver(part, Damage.Environment(amount, DamageKind.Hazard, from));
    }
}
