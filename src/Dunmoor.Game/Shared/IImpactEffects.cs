using System.Numerics;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.Shared;

/// <summary>What a shot leaves where it lands: sparks, dust, blood and the surface's sound.</summary>
public interface IImpactEffects
{
    void ImpactEffects(Collider hitCollider, Vector3 point, bool npcAttack, bool meleeAttack, Vector3 normal);
}
