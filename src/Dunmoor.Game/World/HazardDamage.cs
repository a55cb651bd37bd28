using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.World;

/// <summary>How hazards hurt what is not the player: one place, so zones and crushers speak the same way.</summary>
public static class HazardDamage
{
    /// <summary>Hurts the body part a collider belongs to, as a harm with no attacker coming from the hazard's position.</summary>
    public static void ToBodyPart(Collider part, float amount, Vector3 from)
    {
        _ = from;
        part.SceneObject.SendMessage(GameMessages.ApplyDamage, amount);
    }
}
