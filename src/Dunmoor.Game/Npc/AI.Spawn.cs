/*
 * Brings an NPC to life and shuts it down again. Each activation refreshes its references and,
 * unless spawned is set, runs SpawnNPC; the first start registers it and may remove it by a chance
 * roll. SpawnNPC checks that the agent stands on the navmesh, starts the long-lived step, body and
 * yaw tasks, then hands over to one of AttackTarget, Patrol or StandWatch and ends. The two watch
 * loops start it again once huntPlayer is set.
 */
using System.Collections;
using Dunmoor.Engine.Device;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Npc;

public sealed partial class AI
{
    /// <summary>The spawner that made this NPC, told when it dies; none for a level's own soldiers.</summary>
    public NPCSpawner? NPCSpawnerComponent;

    // Activation: each time the NPC is switched on.
    protected override void OnEnabled()
    {
        myTransform = Transform;
        upVec = System.Numerics.Vector3.UnitY;
        startPosition = Transform.Position;
        timeout = 0f;
        // WatchForTargets widens the range while Now is below attackedTime + 6, here -10, so a
        // freshly enabled NPC begins with its normal range.
        attackedTime = -16f;
        if (jokeFx is not null)
            jokePlaying = -2f * jokeFx.Length;
        collisionState = false;
        _physics = PhysicsWorld.Of(Runtime);
        _tick ??= Wait.Seconds(0.3f);
        _settle ??= Wait.Seconds(1f);
        footstepsFx ??= MakeSource(footStepVol);
        if (vocalFx is null)
        {
            vocalFx = MakeSource(vocalVol);
            vocalFx.Channel = AudioChannel.Voice;
        }
        searchMask = SightLayers;
        objectWithAnims ??= Transform;
        AnimatorComponent = objectWithAnims.GetComponent<Animator>() ?? objectWithAnims.GetComponentInChildren<Animator>();
        FindPlayer();
        NPCAttackComponent = GetComponent<NPCAttack>();
        colliders.Clear();
        SceneObject.CollectInChildren(colliders);
        attackRangeAmt = attackRange;
        SetAnimState(0);
        if (!spawned)
        {
            StopAllTasks();
            StartTask(SpawnNPC());
        }
    }

    // Start-up: once, right after the first activation.
    protected override void OnStarted()
    {
        NPCRegistryComponent = NPCRegistry.Find(Runtime);
        NPCMgrObj = NPCRegistryComponent?.SceneObject;
        NPCRegistryComponent?.Register(this);
        FindPlayer();
        agent = GetComponent<NavAgent>();
        // A roll above the chance removes the NPC: with a chance of 0.5, a roll of 0.6 destroys
        // it.
        if (Random.Value > randomSpawnChance)
        {
            NPCRegistryComponent?.UnregisterNPC(this);
            SceneObject.Destroy();
        }
    }

    // Switching off stops every task, the body task with its turn and shooting cycle among them.
    protected override void OnDisabled()
    {
        _turnArmed = turning = false;
        _fireAt = _cycleEndsAt = float.PositiveInfinity;
        // TravelToPoint does nothing while attackFinished is false, and a stopped cycle can no
        // longer set it, so without this the NPC could not walk after being switched on again.
        attackFinished = true;
    }

    protected override void OnDestroyed()
    {
        NPCRegistryComponent?.UnregisterNPC(this);
        // Gone without dying (a level closing): it leaves its spawner's list, but is no kill for the wave.
        NPCSpawnerComponent?.Npcs.Remove(this);
    }

    private void FindPlayer()
    {
        var cam = CameraControl.Find(Runtime);
        playerObj = cam?.playerObj;
        playerTransform = playerObj?.Transform;
        PlayerWeaponsComponent = cam?.weaponObj;
        FPSWalker = playerObj?.GetComponent<FPSRigidBodyWalker>();
    }

    private AudioSource MakeSource(float volume)
    {
        var s = SceneObject.AddComponent<AudioSource>();
        s.Volume = volume;
        s.SpatialBlend = 1f;
        s.Pitch = 1f;
        s.DopplerLevel = 0f;
        s.MaxDistance = 10f;
        s.RollOff = RollOff.Linear;
        return s;
    }

    /// <summary>Gets onto the walkable ground, then picks the first behaviour: hunt, patrol or stand watch.</summary>
    public IEnumerator SpawnNPC()
    {
        State = NpcState.Spawning;
        yield return Wait.Seconds(0.1f);
        agent ??= GetComponent<NavAgent>();
        if (agent is null)
        {
            Lost();
            yield break;
        }
        agent.Enabled = false;
        agent.Enabled = true;
        agent.Speed = runSpeed;
        agent.Acceleration = 60f;
        // An agent off the navmesh gets one more frame to land on it; after that the NPC is Lost
        // and no behaviour task is started.
        if (!agent.IsOnNavMesh)
        {
            yield return null;
            if (!agent.IsOnNavMesh)
            {
                Lost();
                yield break;
            }
        }
        // Starts the one second during which CanSeeTarget and HearBlast return at once.
        spawnTime = Now;
        // A hunter comes back through here from its watch loops; its long-lived tasks run once.
        if (_stepsTask is not { IsRunning: true })
            _stepsTask = StartTask(PlayFootSteps());
        if (_bodyTask is not { IsRunning: true })
            _bodyTask = StartTask(BodyTask());
        // UpdateModelYaw overwrites the model's local rotation each frame, which would undo the
        // NPC's own turning if the model were its root transform.
        if (objectWithAnims != Transform && _yawTask is not { IsRunning: true })
            _yawTask = StartTask(UpdateModelYaw());
        if (huntPlayer && playerTransform is { } player)
        {
            factionNum = NpcFactions.Enemies;
            target = player;
            targetEyeHeight = PlayerBodyHeight;
            lastVisibleTargetPosition = player.Position + player.Up * targetEyeHeight;
            // Replaces the profile's range. WatchForTargets builds attackRangeAmt from this field,
            // so later sight tests reach that far too.
            attackRange = 2048f;
            StartTask(AttackTarget());
            speedAmt = runSpeed;
            TravelToPoint(player.Position);
            yield break;
        }
        // firstWaypoint counts from 1: on a route of four, 1 to 4 pick indexes 0 to 3, while 0 or
        // 5 leads to standing watch.
        if (!standWatch && waypointGroup is { } route && firstWaypoint >= 1 && firstWaypoint <= route.wayPoints.Count)
        {
            curWayPoint = route.wayPoints[firstWaypoint - 1];
            speedAmt = runSpeed;
            startPosition = curWayPoint.Position;
            TravelToPoint(curWayPoint.Position);
            StartTask(Patrol());
            yield break;
        }
        TravelToPoint(startPosition);
        StartTask(StandWatch());
    }

    private TaskHandle? _stepsTask, _bodyTask, _yawTask;

    private void Lost()
    {
        State = NpcState.Lost;
        Runtime.Log.Error(NoNavmeshMessage);
    }

    /// <summary>
    /// A quarter of the capsule's present height, so the aim point sinks when the capsule shrinks.
    /// Without a capsule a height of 2 is assumed, giving 0.5.
    /// </summary>
    private float PlayerBodyHeight => 0.25f * (FPSWalker?.capsule?.Height ?? 2f);
}
