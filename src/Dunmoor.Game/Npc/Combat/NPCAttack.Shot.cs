using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc.Combat;

public sealed partial class NPCAttack
{
    public void FireOneShot()
    {
        var mind = AIComponent;
        var eye = mind?.EyeHeight ?? 1.6f;
        var p = mind?.LastVisibleTargetPosition ?? Transform.Position + Transform.Forward * 10f;
        targetPos = AimPoint(p, mind);
        rayOrigin = Transform.Position + Vector3.UnitY * eye;
        var to = targetPos - rayOrigin;
        var distance = to.Length();
        targetDir = distance > 1e-5f ? to / distance : Transform.Forward;
        var mask = mind?.SearchMask ?? LayerMask.Default;
        hitObject = FirstHit(rayOrigin, targetDir, distance, mask, out lastHit);
        var tracerEnd = hitObject ? lastHit.Point : targetPos;
        if (muzzleFlashTransform is { } muzzle)
            Tracer(muzzle.Position, tracerEnd);
        if (hitObject)
            Strike(lastHit);
        PlayShotSound();
        shotsFired += 1;
        mFlashState = true;
        Enabled = true;
    }

    /// <summary>Spread on every axis, none at point-blank range, and aimed up at a standing player's eyes.</summary>
    private Vector3 AimPoint(Vector3 p, ICombatMind? mind)
    {
        if (Vector3.Distance(Transform.Position, p) < PointBlankRange)
            return p;
        var s = new Vector3(Random.Range(-inaccuracy, inaccuracy), Random.Range(-inaccuracy, inaccuracy), Random.Range(-inaccuracy, inaccuracy));
        if (mind is null || mind.TargetIsNpc)
            return p + s;
        if (FPSWalker is { } walker && (walker.crouched || walker.prone))
            return p + s;
        var up = playerObj?.Transform.Up ?? Vector3.UnitY;
        return p + s + up * mind.TargetEyeHeight;
    }

    /// <summary>The nearest hit along the ray that is not part of this soldier.</summary>
    private bool FirstHit(Vector3 origin, Vector3 dir, float distance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        var physics = PhysicsWorld.Of(Runtime);
        var count = physics.RaycastAll(origin, dir, _hits, distance, mask, QueryTriggers.Ignore);
        var found = false;
        var best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var h = _hits[i];
            if (h.Distance < best && !IsOwn(h.Collider))
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        Array.Clear(_hits, 0, count);
        return found;
    }

    private bool IsOwn(Collider c)
    {
        var root = Transform;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t == root)
                return true;
        }
        return false;
    }

    private void Strike(in RaycastHit hit)
    {
        if (hit.Body is { IsKinematic: false } body)
            body.AddForceAtPosition(targetDir * force / (Time.FixedDeltaTime * 100f), hit.Point);
        if (!NpcLayers.IsPlayer(hit.Collider.SceneObject.Layer))
            Impact(hit);
        damageAmt = Random.Range(damage, 2f * damage);
        // The player (or its lean), another soldier's limb, a crate: whatever was struck takes the shot through the one contract.
        var shot = isMeleeAttack
            ? Damage.Melee(damageAmt, SceneObject, hit.Point, targetDir, Transform.Position, fromPlayer: false)
            : Damage.Shot(damageAmt, SceneObject, hit.Point, targetDir, Transform.Position, fromPlayer: false);
        DamageDelivery.Deliver(hit.Collider, shot);
    }
}
