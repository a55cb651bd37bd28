using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// One weapon of the player: the empty hands, a pistol, a rifle, a shotgun or a sniper rifle. Only
/// the held weapon's object is active. It reads its stored upgrade levels when it first starts,
/// decides every frame whether it may shoot, fires through the gate, and reloads by magazine or
/// round by round.
/// </summary>
public sealed partial class WeaponBehavior : Behaviour, IHeardWeapon
{
    // Inventory and ammunition.
    public bool haveWeapon, cycleSelect = true, droppable = true, addsToTotalWeaps = true, dropWillDupe;
    public int weaponNumber;
    public int ammo = 150, maxAmmo = 999, bulletsPerClip = 30, bulletsLeft, bulletsToReload = 50;
    public bool doReload = true, nonReloadWeapon, unarmed, verticalWeapon;
    /// <summary>What lands in the world when this weapon is dropped: a pickup of itself; none for weapons that cannot be dropped.</summary>
    public Template? weaponDropObj;

    // The shot.
    public int damage = 10, force = 200, projectileCount = 1, projectilePoolIndex;
    public float range = 100f, fireRate = 0.097f, shotSpread, projSpawnForward = 0.5f, projectileForce;
    public LayerMask bulletMask = GameLayers.PlayerShots;
    public LayerMask liquidMask;
    public bool fireableUnderwater = true, useTracers = true;

    /// <summary>The pool entry the tracers come from; negative for none.</summary>
    public int tracerPoolIndex = -1;

    // Fire modes.
    public bool semiAuto, burstFire, burstAndAuto, fireModeSelectable, silentShots;
    public int burstShots = 3;

    // Timing.
    public float readyTime = 0.6f, offhandThrowReadyMod = 0.4f, reloadTime = 1.75f, reloadLastTime = 1.2f;
    public double schedulingTime = 0.1, firingPauseMinimumTime = 0.05;
    public bool PistolSprintAnim;
    /// <summary>The camera's move as a magazine goes in, from the weapon's tuning.</summary>
    public string reloadCameraMove = "CamReloadMP5";

    // Recoil.
    public bool useWeaponKick = true, useViewClimb, useRecoilIncrease;
    public float kickUp = 7f, kickSide = 2f, kickRoll = 15f;
    public float viewClimbUp = 1f, viewClimbSide = 1f, viewClimbRight = 0.75f;
    public int shotsBeforeRecoil = 4;

    /// <summary>
    /// How fast the view settles back from the climb once the trigger rests (share per second), so a
    /// burst walks the aim up and a pause brings it home, as players of current shooters expect.
    /// </summary>
    public float recoilReturnRate = 5f;
    public float viewKickIncrease = 1.75f, aimDirRecoilIncrease = 2f;

    // Sounds.
    public AudioClip? fireSnd, reloadSnd, reloadLastSnd, noammoSnd, readySnd;
    public float fireVol = 0.9f;

    // Scene parts.
    /// <summary>The visible model; its animator takes the weapon triggers ("Fire", "Reload", "Ready", "Neutral").</summary>
    public SceneObject? weaponMesh;
    public SceneObject? muzzleFlash;
    public Transform? shotOrigin;
    public float shotOriginDist = 0.5f;
    public float muzzleFlashTime = 0.05f;

    /// <summary>The flash's light, and its reach with one camera and (the weapon drawn enlarged) with two.</summary>
    public Engine.Rendering.Light? muzzleLight;
    public float pointRange1Cam = 6f, pointRange2Cam = 6f;

    // State.
    public bool canShoot = true, shooting, sprintState, sprintAnimState, semiState, burstState, burstHold, fireModeState;
    public bool reloading, sprintReloadState, cantFireState, waterFireState, isOffhandThrow, lastReload;
    public int burstShotsFired, bulletsJustFired, bulletsNeeded, bulletsReloaded, hitCount;
    public float shootStartTime = -1f, startTime, readyTimeAmt, recoveryTime, recoveryTimeAmt = 0.4f;
    public float reloadStartTime, reloadEndTime = -16f, reloadLastStartTime = -16f;
    public float damageAmt, shotSpreadAmt, muzzleFlashReduction = 6.5f, firePitch = 1f;
    public double lastFireTime = -16.0, nextFireTime;
    public Vector3 direction, origin, weaponLookDirection;
    public Quaternion kickRotation = Quaternion.Identity;
    public float randZkick;

    /// <summary>Shots fired and reloads finished with this weapon since the level began (for the run report).</summary>
    public int shotsFired, reloadsDone;

    /// <summary>Shots that hurt something, each counted once however many pellets or walls it went through (the level's accuracy).</summary>
    public int shotsLanded;
    private bool _shotLanded;

    // Components found at start.
    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public InputControl? InputComponent;
    public SmoothMouseLook? MouseLookComponent;
    public CameraControl? CameraControlComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public Animator? WeaponAnimatorComponent;
    public AudioSource? firefx, otherfx, autofx2;
    public Transform? mainCamTransform;

    private bool _initialSilentShots;
    private float _muzzleUntil = -1f;
    private bool _curAutofireSecond;
    private bool _levelsApplied;
    private Vector3 _meshScale = Vector3.One;

    /// <summary>A gun that shoots bullets, as opposed to the empty hands, a blade or a grenade.</summary>
    public bool IsGun => !unarmed && meleeSwingDelay <= 0f && !fireOnRelease;

    /// <summary>Loads in steps (shell by shell) rather than by magazine.</summary>
    public bool StepLoading => bulletsToReload != bulletsPerClip;

    public bool Ready => Time.Time - startTime >= readyTimeAmt;

    private float Now => Time.Time;

    // What soldiers hear of this gun: the last round it let go, and whether it is suppressed. A knife,
    // the fists or a throw make no report: a swing behind a soldier's back must not turn it round.
    float IHeardWeapon.LastShotTime => (float)lastFireTime;
    bool IHeardWeapon.ShotsAreSilent => silentShots || !IsGun;
    private float HitPoints => FPSPlayerComponent?.hitPoints ?? 100f;
}
