/*
 * Lets health and weapon code question and steer the NPC through ICombatMind without touching its
 * fields. The properties are worked out from the current target and faction at each read, while
 * the methods change the same fields that AttackTarget reads on its next pass. The members are
 * explicit, so they are reached only through the interface.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Npc.Combat;

namespace Dunmoor.Game.Npc;

/// <summary>What the soldier's health and weapon ask of its behaviour.</summary>
public sealed partial class AI : ICombatMind
{
    bool ICombatMind.IsAlive => Enabled && IsLive && State != NpcState.Dead;
    int ICombatMind.FactionNum => factionNum;
    float ICombatMind.EyeHeight => eyeHeight;
    bool ICombatMind.IsDamaged => damaged;
    bool ICombatMind.HuntsPlayer => huntPlayer;
    bool ICombatMind.IgnoresFriendlyFire => ignoreFriendlyFire;
    bool ICombatMind.PlayerIsBehind => playerIsBehind;
    Vector3 ICombatMind.LastVisibleTargetPosition => lastVisibleTargetPosition;
    float ICombatMind.TargetEyeHeight => targetEyeHeight;
    bool ICombatMind.TargetIsNpc => TargetAIComponent is not null;
    LayerMask ICombatMind.SearchMask => searchMask;

    // A soldier with its target in sight follows it with the muzzle; one that lost it fires where it last saw it.
    Vector3 ICombatMind.AimPoint =>
        targetVisible && target is { IsDestroyed: false } t ? t.Position + t.Up * targetEyeHeight : lastVisibleTargetPosition;

    /// <summary>
    /// The player's body is looked up once and kept, though a failed look-up is tried again on the
    /// next read. An NPC's velocity comes from its navigation agent, and anything missing counts as
    /// standing still.
    /// </summary>
    Vector3 ICombatMind.TargetVelocity =>
        target is null ? Vector3.Zero
        : target == playerTransform ? (_playerBody ??= playerObj?.GetComponent<Body>())?.Velocity ?? Vector3.Zero
        : TargetAIComponent?.agent?.Velocity ?? Vector3.Zero;
    /// <summary>
    /// A faction that leaves the player alone stops sparing him once playerAttacked is set, as
    /// TurnOnPlayer does.
    /// </summary>
    bool ICombatMind.SparesPlayer => !NpcFactions.HuntsPlayer(factionNum) && !playerAttacked;
    bool ICombatMind.Spares(ICombatMind other) => !NpcFactions.Hunts(factionNum, other.FactionNum);

    bool ICombatMind.TargetIsShootable =>
        target is { IsDestroyed: false } t && (IsPlayerOrLean(t) || TargetAIComponent is { Enabled: true, IsLive: true });

    void ICombatMind.NoteAttacked(float time) => attackedTime = time;

    void ICombatMind.TurnOnPlayer()
    {
        target = playerTransform;
        targetEyeHeight = PlayerBodyHeight;
        playerAttacked = true;
        // Must be cleared with the change of target, or AttackTarget would end the fight when the
        // previous NPC foe dies.
        TargetAIComponent = null;
        damaged = true;
    }

    void ICombatMind.TurnOn(ICombatMind attacker, Transform attackerTransform)
    {
        target = attackerTransform;
        // Null when the attacker is another kind of mind; the eye height still comes through the
        // interface.
        TargetAIComponent = attacker as AI;
        targetEyeHeight = attacker.EyeHeight;
        damaged = true;
    }

    void ICombatMind.LeaveSpawner() => NPCSpawnerComponent?.UnregisterSpawnedNPC(this);

    void ICombatMind.StopForDeath()
    {
        NPCRegistryComponent?.UnregisterNPC(this);
        // Done here because the stopped attack task will not reach its own exits, and the dead
        // soldier would keep its claim on the spot.
        LeaveCover();
        State = NpcState.Dead;
        StopAllTasks();
        vocalFx?.Stop();
        footstepsFx?.Stop();
        if (agent is not null)
            agent.Enabled = false;
        Enabled = false;
    }
}
