using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>What a soldier's shot leaves where it lands, and the harm it does to props: the weapons' own effects serve both.</summary>
public interface INpcImpactEffects
{
    void ImpactEffects(Collider hitCollider, Vector3 point, bool npcAttack, bool meleeAttack, Vector3 normal);

    void DamageProp(Collider hitCollider, float damage, Vector3 point, Vector3 direction, Transform attacker);
}
