using System.Numerics;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.World;

/// <summary>How hazards hurt what is not the player: one place, so zones and crushers speak the same way.</summary>
public static class HazardDamage
{
    /// <summary>Hurts whatever the struck part belongs to, as harm with no attacker coming from the hazard.</summary>
    public static void ToBodyPart(Collider part, float amount, Vector3 from) =>
        DamageDelivery.Deliver(part, Damage.Environment(amount, DamageKind.Hazard, from));
}
