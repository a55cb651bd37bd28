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
        var p = mind?.AimPoint ?? Transform.Position + Transform.Forward * 10f;
        targetPos = AimPoint(p, mind);
        rayOrigin = Transform.Position + Vector3.UnitY * eye;
        var to = targetPos - rayOrigin;
        var distance = to.Length();
        targetDir = distance > 1e-5f ? to / distance : Transform.Forward;
        var mask = mind?.SearchMask ?? LayerMask.Default;
        // The aim point only sets the direction: a bullet that misses the body flies on to whatever stands behind it.
        hitObject = FirstHit(rayOrigin, targetDir, range, mask, mind, out lastHit);
        shotEnd = hitObject ? lastHit.Point : rayOrigin + targetDir * range;
        if (muzzleFlashTransform is { } muzzle)
            Tracer(muzzle.Position, shotEnd);
        if (hitObject)
            Strike(lastHit);
        PlayShotSound();
        shotsFired += 1;
        mFlashState = true;
        Enabled = true;
    }

    /// <summary>
    /// Spread around the point the soldier saw, none at point-blank range. The point is already the
    /// target's body (the behaviour raised it when it looked), so it is not raised again: raised
    /// twice, half the shots at a standing player went over the shoulders. The spread is the
    /// weapon's at <see cref="SpreadRange"/> and grows with distance, a little slower than a cone
    /// would (a soldier takes more care over a far shot), so a far target is harder to hit than a
    /// near one and still not out of reach.
    /// </summary>
    private Vector3 AimPoint(Vector3 p, ICombatMind? mind)
    {
        var distance = Vector3.Distance(Transform.Position, p);
        if (distance < PointBlankRange)
            return p;
        // The muzzle follows a moving target a reaction late, so a player who keeps moving is harder to hit.
        if (mind is not null)
            p -= mind.TargetVelocity * aimLag;
        var a = inaccuracy * Math.Clamp(MathF.Pow(distance / SpreadRange, SpreadGrowth), MinSpreadScale, MaxSpreadScale);
        var s = new Vector3(Random.Range(-a, a), Random.Range(-a, a), Random.Range(-a, a));
        return p + s;
    }

    /// <summary>The nearest hit along the ray that is not part of this soldier nor of a friend it will not hurt.</summary>
    private bool FirstHit(Vector3 origin, Vector3 dir, float distance, LayerMask mask, ICombatMind? mind, out RaycastHit hit)
    {
        hit = default;
        var physics = PhysicsWorld.Of(Runtime);
        var count = physics.RaycastAll(origin, dir, _hits, distance, mask, QueryTriggers.Ignore);
        var found = false;
        var best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var h = _hits[i];
            if (h.Distance < best && !IsOwn(h.Collider) && !IsFriend(h.Collider, mind))
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        Array.Clear(_hits, 0, count);
        return found;
    }

    /// <summary>
    /// A friend's body lets the bullet by: allies never hurt the player who has not turned on them,
    /// and soldiers never hurt their own side. Only a soldier that means to shoot through does; the
    /// sight test already keeps an ally from firing across the player.
    /// </summary>
    private static bool IsFriend(Collider c, ICombatMind? mind)
    {
        if (mind is null)
            return false;
        if (NpcLayers.IsPlayer(c.SceneObject.Layer))
            return mind.SparesPlayer;
        return c.SceneObject.Layer == NpcLayers.BodyParts && c.SceneObject.GetComponentInParent<ICombatMind>() is { } other
            && other != mind && other.IsAlive && mind.Spares(other);
    }

    private bool IsOwn(Collider c)
    {
        // Climbs the parents, so a hit box on any bone below this transform counts as the
        // soldier's own.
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
        // Dividing by the step keeps force times step constant: with force 20, a 0.02 s step gives
        // 10 and a 0.01 s step gives 20, both 0.2 over the step.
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
