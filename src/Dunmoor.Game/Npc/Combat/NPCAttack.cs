using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>
/// A soldier's weapon: the behaviour's shooting cycle calls <see cref="Fire"/>, and the weapon
/// finishes the burst at its fire rate, each shot one ray from the eyes towards where the target
/// was last seen, with spread, hurting the first thing it meets.
/// </summary>
public sealed partial class NPCAttack : Behaviour
{
    /// <summary>Closer than this a soldier cannot miss: the shot goes exactly where it aims.</summary>
    public const float PointBlankRange = 2.5f;

    /// <summary>The distance at which a shot's spread is the weapon's <see cref="inaccuracy"/>.</summary>
    public const float SpreadRange = 10f;

    /// <summary>Spread never shrinks below half its value up close nor grows past 2.2 times it far away.</summary>
    public const float MinSpreadScale = 0.5f, MaxSpreadScale = 2.2f;

    /// <summary>Spread grows as distance to this power: 1.5 times at 20 m, 2.2 at 40 m.</summary>
    public const float SpreadGrowth = 0.6f;

    /// <summary>The shot sound plays at this volume whatever the source's own volume.</summary>
    public const float ShotVolume = 0.8f;

    public ICombatMind? AIComponent;
    public FPSRigidBodyWalker? FPSWalker;
    public SceneObject? playerObj;
    public Transform? myTransform;
    public Vector3 targetPos;
    public float inaccuracy = 0.5f;
    public float fireRate = 0.097f;
    public int burstShots;
    public int randomShots;
    public float force = 20f;

    /// <summary>Seconds the aim trails a moving target by: a slow soldier's muzzle lags further behind.</summary>
    public float aimLag = 0.2f;

    /// <summary>How far a bullet flies: well past any distance a soldier fires from.</summary>
    public float range = 300f;

    /// <summary>Where the last shot ended: what it struck, or its full range when it flew clear. The tracer ends here.</summary>
    public Vector3 shotEnd;
    public float damage = 10f;
    public bool isMeleeAttack;
    public float damageAmt;
    public bool doneShooting = true;
    public int shotsFired;
    public bool randBurstState;
    public int randShotsAmt;
    public bool shooting;
    public bool reloading;
    public bool mFlashState;
    public Vector3 rayOrigin;
    public Vector3 targetDir;
    public bool hitObject;
    public MeshRenderer? muzzleFlash;
    public Transform? muzzleFlashTransform;
    public AudioClip? firesnd;
    public float fireFxRandPitch = 0.86f;
    public AudioSource? aSource;
    public float shootStartTime;

    /// <summary>What the last shot struck, for the impact effects and tests; no collider when it flew clear.</summary>
    public RaycastHit lastHit;

    private readonly RaycastHit[] _hits = new RaycastHit[24];

    protected override void OnEnabled()
    {
        myTransform = Transform;
        AIComponent ??= GetComponent<ICombatMind>();
        playerObj ??= CameraControl.Find(Runtime)?.playerObj;
        FPSWalker ??= playerObj?.GetComponent<FPSRigidBodyWalker>();
        aSource ??= GetComponent<AudioSource>();
        muzzleFlashTransform ??= muzzleFlash?.Transform;
        shootStartTime = -2f * fireRate;
    }

    protected override void OnFrame()
    {
        if (Time.Time - shootStartTime > fireRate)
            shooting = false;
        if (!doneShooting && shotsFired < burstShots + randShotsAmt && AIComponent is { TargetIsShootable: true })
        {
            Fire();
            if (!randBurstState)
            {
                randShotsAmt = randomShots > 0 ? Random.Range(0, randomShots) : 0;
                randBurstState = true;
            }
        }
        else
        {
            shotsFired = 0;
            doneShooting = true;
            randBurstState = false;
        }
    }

    /// <summary>Fires one shot when the last one is a fire-rate old; a burst is the behaviour's first call plus the frames after it.</summary>
    public void Fire()
    {
        if (reloading)
        {
            shooting = false;
            return;
        }
        if (!shooting)
        {
            FireOneShot();
            shootStartTime = Time.Time;
            shooting = true;
            doneShooting = false;
        }
        else if (Time.Time - shootStartTime > fireRate)
            shooting = false;
    }

    protected override void OnLateFrame()
    {
        if (muzzleFlash is null)
            return;
        if (Time.Time - shootStartTime < 0.33f * fireRate)
        {
            if (mFlashState)
            {
                muzzleFlash.Enabled = true;
                mFlashState = false;
            }
        }
        else if (!mFlashState)
            muzzleFlash.Enabled = false;
    }

    public void HideFlash()
    {
        if (muzzleFlash is not null)
            muzzleFlash.Enabled = false;
        mFlashState = false;
    }
}
