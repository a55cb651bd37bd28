using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>
/// What a soldier's health and weapon need of its behaviour: who it is after, how it reacts to
/// being hurt, and how it stops when it dies. The behaviour implements it; tests use a stand-in.
/// </summary>
public interface ICombatMind
{
    /// <summary>The behaviour still runs: the soldier is alive and takes hits.</summary>
    bool IsAlive { get; }

    int FactionNum { get; }

    /// <summary>Height of the eyes above the soldier's position: shots leave from there.</summary>
    float EyeHeight { get; }

    /// <summary>Already reacting to damage: a new attacker does not pull it away.</summary>
    bool IsDamaged { get; }

    bool HuntsPlayer { get; }
    bool IgnoresFriendlyFire { get; }

    /// <summary>The player stands behind the soldier, as its last sight test found.</summary>
    bool PlayerIsBehind { get; }

    /// <summary>Where the soldier last saw what it aims at (already raised to the target's eyes).</summary>
    Vector3 LastVisibleTargetPosition { get; }

    float TargetEyeHeight { get; }

    /// <summary>Where to aim now: the target's body while it is in sight, else where it was last seen.</summary>
    Vector3 AimPoint => LastVisibleTargetPosition;

    /// <summary>How fast the target moves: the aim trails a target on the move by the soldier's reaction.</summary>
    Vector3 TargetVelocity => Vector3.Zero;

    /// <summary>The target is another soldier (not the player).</summary>
    bool TargetIsNpc { get; }

    /// <summary>There is something to keep a burst going at: the player, the player's lean or a living soldier.</summary>
    bool TargetIsShootable { get; }

    /// <summary>Layers its sight and shots test against.</summary>
    LayerMask SearchMask { get; }

    /// <summary>Its bullets pass the player by: an ally the player has not turned on.</summary>
    bool SparesPlayer => false;

    /// <summary>Its bullets pass another soldier by: one of its own side.</summary>
    bool Spares(ICombatMind other) => false;

    /// <summary>A hit landed now: the soldier widens its search for a while.</summary>
    void NoteAttacked(float time);

    /// <summary>The player hurt it badly: it turns on the player.</summary>
    void TurnOnPlayer();

    /// <summary>A soldier of another side hurt it badly: it turns on that soldier.</summary>
    void TurnOn(ICombatMind attacker, Transform attackerTransform);

    /// <summary>It died: a spawner's soldier frees its place (the spawner ignores a second call).</summary>
    void LeaveSpawner();

    /// <summary>It died: leave the registry (and its spawner), stop every task, the agent and the voice, and switch off.</summary>
    void StopForDeath();
}
