using System.Numerics;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc;

/// <summary>
/// Drives one NPC: puts it on the walkable ground, lets it stand watch or walk its patrol route,
/// notices targets by sight and hearing, chases them, turns to face them and runs the shooting
/// cycle. Its behaviour is a handful of timed tasks that hand over to each other, most ticking
/// every 0.3 seconds; movement goes through the navigation agent and the body's animation
/// through "AnimState" (0 idle, 1 walk, 2 run, 3 attack) and the "Attack" trigger.
/// </summary>
public sealed partial class AI : Behaviour
{
    public const string AnimStateParameter = "AnimState";
    public const string AttackTrigger = "Attack";
    public const string NoNavmeshMessage = "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    /// <summary>
    /// The layers sight rays and shots test: scenery, the breakables (a crate hides the player as well
    /// as a wall does, and a shot into it splinters it), 10, the player's two layers and NPC bodies.
    /// </summary>
    public static readonly LayerMask SightLayers = GameLayers.SoldierSight;

    // References.
    public bool spawned;
    public SceneObject? playerObj;
    public Transform? playerTransform;
    public SceneObject? NPCMgrObj;
    public NPCRegistry? NPCRegistryComponent;
    public FPSRigidBodyWalker? FPSWalker;
    public NPCAttack? NPCAttackComponent;
    public SceneObject? PlayerWeaponsComponent;
    public IHeardWeapon? WeaponBehaviorComponent;
    public AI? TargetAIComponent;
    public NavAgent? agent;
    public List<Collider> colliders = new();
    public bool collisionState;
    public Animator? AnimatorComponent;
    public Transform? objectWithAnims;
    public Transform? myTransform;
    public Vector3 upVec = Vector3.UnitY, startPosition;

    // Movement. Speeds, step times, ranges, eye height and the aim cone below are the kind's:
    // UseProfile fills them from its profile as the soldier is built.
    public float randomSpawnChance = 1f;
    public float runSpeed = 6f, walkSpeed = 1f;
    public float walkAnimSpeed = 1f, runAnimSpeed = 1f;
    public float speedAmt = 1f;
    public float lastRunTime;
    public float idleYaw, movingYaw, yawAmt;
    public float pickNextDestDist = 2.5f;
    public WaypointGroup? waypointGroup;
    public int firstWaypoint = 1;
    public Transform? curWayPoint;
    public bool standWatch, patrolOnce, walkOnPatrol = true, countBackwards, huntPlayer;
    public bool animInit, animInitialized;

    // Allies of the player.
    public int factionNum = 1;
    public bool ignoreFriendlyFire, playerAttacked;
    public bool followPlayer, followOnUse, leadPlayer, orderedMove;
    public float commandedTime, talkedTime;
    public bool followed;
    public AudioClip? stayFx1, stayFx2, followFx1, followFx2, moveToFx1, moveToFx2, jokeFx, jokeFx2;
    public int jokeActivate = 33;
    public float jokePlaying;
    public int jokeCount;

    // Sound.
    public float vocalVol = 0.7f;
    public AudioClip[] tauntSnds = [];
    public float tauntDelay = 2f, tauntChance = 0.5f, tauntVol = 0.7f;
    public bool cancelAttackTaunt;
    public float lastTauntTime;
    public AudioClip[] alertSnds = [];
    public float alertVol = 0.7f;
    public bool alertTaunt;
    public AudioSource? vocalFx, footstepsFx;
    public AudioClip[] footSteps = [];
    public float footStepVol = 0.5f;
    public float walkStepTime = 1f, runStepTime = 1f;
    public float stepInterval = -1f;

    // Combat and perception.
    public float shootRange = 15f, attackRange = 30f, attackRangeAmt, listenRange = 30f;
    public float shotDuration, shootAnimSpeed = 1f, sneakRangeMod = 0.4f, shootAngle = 3f, delayShootTime = 0.35f;
    public float eyeHeight = 0.4f;
    public float attackTime = -16f;
    public bool attackFinished = true, turning, cancelRotate;
    public Transform? target;
    public bool targetVisible;
    public Vector3 targetPos, targetDirection;
    public float targetDistance, targetEyeHeight;
    public Vector3 lastVisibleTargetPosition;
    public bool pursueTarget;
    public int hits;
    public bool sightBlocked, playerIsBehind;
    public RaycastHit attackHit;
    public float timeout;
    public bool heardPlayer, heardTarget;
    public bool damaged;
    public float attackedTime = -16f;
    public LayerMask searchMask;

    /// <summary>Under fire it looks for cover, fights from it and reloads behind it; off, it stands and trades fire.</summary>
    public bool takesCover = true;
    public float spawnTime;

    /// <summary>What the NPC is doing now, for the run report and for tests.</summary>
    public NpcState State { get; private set; } = NpcState.Spawning;

    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private WaitInstruction _tick = null!;
    private WaitInstruction _settle = null!;
    private PhysicsWorld _physics = null!;
    private DragRigidbody? _drag;
    private Body? _playerBody;

    private float Now => Time.Time;
}
