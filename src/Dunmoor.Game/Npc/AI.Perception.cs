using Dunmoor.Game.Shared;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Npc;

public sealed partial class AI
{
    /// <summary>
    /// The sight and hearing test: may switch the target to the player on an unsilenced shot, aims
    /// at the lean object when the player leans out, and decides whether the target is seen along a
    /// ray through the colliders. A blocked NPC may still hear a target NPC that is firing.
    /// </summary>
    public void CanSeeTarget()
    {
        if (Now < spawnTime + 1f)
            return;
        KeepBlastAlertRange();
        if ((TargetAIComponent is { } tai && (!tai.Enabled || !tai.IsLive)) || (target is not null && (target.IsDestroyed || !target.SceneObject.ActiveInHierarchy)))
        {
            target = null;
            TargetAIComponent = null;
            targetVisible = false;
            heardTarget = false;
            return;
        }
        if ((factionNum != NpcFactions.Allies || playerAttacked) && FPSWalker?.capsule is not null && playerTransform is { } player)
        {
            if (NoticePlayer(player))
                return;
        }
        if (target is null || (!IsPlayerOrLean(target) && TargetAIComponent is not { Enabled: true, IsLive: true }))
        {
            targetVisible = false;
            return;
        }
        // The player's body point follows the stance: a player who ducked behind a crate is looked for behind it, not above it.
        if (target == playerTransform && FPSWalker?.capsule is not null)
            targetEyeHeight = PlayerBodyHeight;
        targetPos = target.Position + target.Up * targetEyeHeight;
        var eyes = Transform.Position + Vector3.UnitY * eyeHeight;
        targetDistance = Vector3.Distance(eyes, targetPos);
        targetDirection = targetDistance > 1e-5f ? (targetPos - eyes) / targetDistance : Transform.Forward;
        if (targetDistance > attackRangeAmt)
        {
            sightBlocked = true;
            targetVisible = false;
            return;
        }
        hits = _physics.RaycastAll(eyes, targetDirection, _hits, targetDistance, searchMask);
        sightBlocked = false;
        if (!huntPlayer && timeout < Now && Now > attackedTime + 6f && target == playerTransform && !heardPlayer
            && FPSWalker is { sprintActive: false } && Vector3.Dot(targetDirection, Transform.Forward) < -0.45f)
        {
            sightBlocked = true;
            playerIsBehind = true;
            targetVisible = false;
            return;
        }
        playerIsBehind = false;
        if (WalkSightHits())
        {
            pursueTarget = FPSWalker?.leanObj is { } lean && target == lean.Transform;
            targetVisible = true;
            return;
        }
        if (!huntPlayer && TargetAIComponent is { } heard && heard.attackTime > Now && Vector3.Distance(Transform.Position, heard.Transform.Position) < listenRange)
        {
            timeout = Now + 6f;
            heardTarget = true;
        }
        targetVisible = false;
    }

    /// <summary>Hearing the player's shots, a hunter's lock on the player, and aiming past cover at a leaning player. True when the test ends here.</summary>
    private bool NoticePlayer(Transform player)
    {
        var walker = FPSWalker!;
        var bodyHeight = PlayerBodyHeight;
        var eyes = Transform.Position + Vector3.UnitY * eyeHeight;
        var d = Vector3.Distance(eyes, player.Position + Vector3.UnitY * bodyHeight);
        var lean = walker.leanObj?.Transform;
        if (!heardPlayer && !huntPlayer && Now > DropTime + 2.5f && d < listenRange && (target is null || target == player || target == lean)
            && HeardWeapon() is { } weapon && Now < weapon.LastShotTime + 2f && !weapon.ShotsAreSilent)
        {
            if (lean is null || target != lean)
            {
                target = player;
                targetEyeHeight = bodyHeight;
            }
            else
            {
                targetEyeHeight = 0f;
                pursueTarget = true;
            }
            timeout = Now + 6f;
            heardPlayer = true;
            return true;
        }
        if (huntPlayer)
        {
            targetEyeHeight = bodyHeight;
            target = player;
        }
        if (d < attackRangeAmt && lean is not null)
        {
            var leaning = MathF.Abs(walker.leanAmt) > 0.1f;
            if (d > 2f && leaning && target == player && (Now < attackedTime + 6f || heardPlayer))
            {
                targetEyeHeight = 0f;
                target = lean;
            }
            else if ((d < 2f || !leaning) && target == lean)
            {
                targetEyeHeight = bodyHeight;
                target = player;
            }
        }
        return false;
    }

    /// <summary>Walks the sight ray's hits nearest first; true when the target is reached before anything blocks.</summary>
    private bool WalkSightHits()
    {
        var t = target!;
        var targetRoot = IsPlayerOrLean(t) ? playerTransform! : t;
        var allyHoldsFire = factionNum == NpcFactions.Allies && !playerAttacked;
        for (var i = 0; i < hits; i++)
        {
            var c = _hits[i].Collider;
            var onTarget = c.Transform.IsChildOf(targetRoot) || (FPSWalker?.leanObj is { } lean && c.Transform.IsChildOf(lean.Transform));
            var onSelf = c.Transform.IsChildOf(Transform);
            if (onTarget || onSelf)
            {
                // An ally never shoots through the player to reach an enemy.
                if (allyHoldsFire && FPSWalker is { } w && (c == w.capsule || c == w.leanCol))
                {
                    sightBlocked = true;
                    return false;
                }
                if (onTarget)
                {
                    attackHit = _hits[i];
                    return true;
                }
                continue;
            }
            sightBlocked = true;
            return false;
        }
        return true;
    }

    /// <summary>The weapon in the player's hands, looked up afresh because the player switches.</summary>
    private IHeardWeapon? HeardWeapon()
    {
        WeaponBehaviorComponent = PlayerWeaponsComponent?.GetComponentInChildren<IHeardWeapon>();
        return WeaponBehaviorComponent;
    }

    /// <summary>
    /// When the player last let go of a carried object: a drop is loud for a moment, so hearing waits
    /// it out. Before the first drop this reads 0, so hearing starts 2.5 seconds into the level.
    /// </summary>
    private float DropTime => MathF.Max(0f, (_drag ??= playerObj?.GetComponent<DragRigidbody>())?.dropTime ?? 0f);
}
