using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Npc.Combat;

public sealed partial class CharacterDamage
{
    /// <summary>How far back along a shot the part test starts, so a box the shot entered before the capsule still counts.</summary>
    private const float PartProbeBack = 0.6f;

    private const float PartProbeLength = 2.5f;

    /// <summary>
    /// A hit that found the soldier's capsule: a shot or a blow goes to the body part it passes
    /// through (the nearest part when it only grazes the capsule), a blast to the whole soldier.
    /// </summary>
    public void TakeHit(float amount, Vector3 point, Vector3 direction, Vector3 attackerPos, Transform? attacker,
        bool fromPlayer, bool isExplosion, bool isMelee)
    {
        if (!CanTakeDamage)
            return;
        var part = isExplosion ? null : PartHitBy(point, direction);
        if (part is not null)
            part.ApplyDamage(amount, direction, attackerPos, attacker, fromPlayer, isExplosion, isMelee);
        else
            ApplyDamage(amount, direction, attackerPos, attacker, fromPlayer, isExplosion, null, 0f, isMelee);
    }

    /// <summary>The part a shot passes through first, or else the nearest part to the point (a head only when it was struck).</summary>
    public LocationDamage? PartHitBy(Vector3 point, Vector3 direction)
    {
        if (parts.Count == 0)
            return null;
        var len = direction.Length();
        if (len > 1e-6f)
        {
            var dir = direction / len;
            var origin = point - dir * PartProbeBack;
            LocationDamage? best = null;
            var bestT = float.MaxValue;
            for (var i = 0; i < parts.Count; i++)
            {
                if (parts[i].Intersect(origin, dir, PartProbeLength, out var t) && t < bestT)
                {
                    bestT = t;
                    best = parts[i];
                }
            }
            if (best is not null)
                return best;
        }
        LocationDamage? nearest = null;
        var nearestD = float.MaxValue;
        for (var i = 0; i < parts.Count; i++)
        {
            // A shot that only grazed the capsule by the head is a body hit: a head shot has to find the head.
            if (parts[i].IsHead && len > 1e-6f)
                continue;
            var d = parts[i].DistanceTo(point);
            if (d < nearestD)
            {
                nearestD = d;
                nearest = parts[i];
            }
        }
        return nearest;
    }
}
