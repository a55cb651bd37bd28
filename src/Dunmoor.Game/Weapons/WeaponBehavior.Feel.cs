using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Aim;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// How the weapon feels in the hands: what the sights, the sway and the effects read of it, its
/// casings, its muzzle, and the quick blow any gun can make.
/// </summary>
public sealed partial class WeaponBehavior : IHeldWeapon
{
    /// <summary>Where it rests and aims and how it moves in the view.</summary>
    public WeaponViewValues view = new();
    public WeaponMuzzle? muzzle;

    // Casings.
    public bool spawnShell;
    public int shellRBPoolIndex = -1;
    public Transform? shellEjectPosition, shellEjectPositionZoom;
    public float shellEjectDelay, shellForce = 0.2f, shellUp = 0.75f, shellSide = 1f, shellForward = 0.1f;
    public float shellRotateUp = 0.25f, shellRotateSide = 0.25f;
    public Vector3 shellScale = Vector3.One;
    public int shellDuration = 5;

    /// <summary>Launch speed (m/s) of a casing per unit of <see cref="shellForce"/>.</summary>
    public float shellSpeedScale = 10f;

    // Blows.
    /// <summary>Above 0 marks a blade: the delay from the start of a swing to its hit.</summary>
    public float meleeSwingDelay;
    public bool offhandMeleeAttack = true, meleeIfNoAmmo;
    public readonly OffhandMelee offhand = new();
    public readonly MeleeSwing swing = new();
    public AudioClip? meleeSnd;

    private Ironsights? _sights;
    private readonly float[] _shellsDue = new float[8];
    private int _shellsPending;
    private float _meleeHitDue = -1f;

    public WeaponViewValues View => view;
    public Transform GunTransform => Transform;
    public SceneObject? Model => weaponMesh;
    public bool IsUnarmed => unarmed;
    public bool IsMelee => meleeSwingDelay > 0f;
    public float LastShotTime => shootStartTime;
    public float FireRate => fireRate;
    public float PullFactor => pull.fireHoldMult;
    public bool Reloading => reloading;
    public bool SightsAllowed => Ready && PlayerWeaponsComponent is not { switching: true } && !lastReload && !holstering;
    public bool Shooting => shooting;
    public float RandZKick => randZkick;
    public bool MeleeActive => offhand.meleeActive;
    public int ProjectileCount => projectileCount;
    public bool SemiAuto => semiAuto;

    private Ironsights? Sights => _sights ??= FPSPlayerComponent?.GetComponent<Ironsights>();

    /// <summary>Where the sights put the weapon this frame, or its plain rest before they have run.</summary>
    private Vector3 SightsPosition(out bool bySights)
    {
        bySights = Sights is not null && Time.TimeSinceLevelLoad >= 0.3f && ReferenceEquals(Sights.heldWeapon, this);
        return bySights ? Sights!.tempGunPos : holdPosition;
    }

    /// <summary>0 to 1 and back over an off-hand blow: the stock driven forward and down, then drawn back.</summary>
    private float Jab()
    {
        if (!offhand.meleeActive)
            return 0f;
        var t = MathX.Clamp01((Now - offhand.lastMeleeTime) / MathF.Max(0.05f, offhand.meleeAttackTime));
        return MathF.Sin(t * MathF.PI);
    }

    /// <summary>A shot's casing: at once, or after the weapon's ejection delay (a bolt worked after the shot).</summary>
    private void SpawnShell()
    {
        if (!spawnShell || shellRBPoolIndex < 0)
            return;
        if (shellEjectDelay <= 0f)
        {
            EjectShell();
            return;
        }
        if (_shellsPending < _shellsDue.Length)
            _shellsDue[_shellsPending++] = Now + shellEjectDelay;
    }

    private void PendingShells()
    {
        for (var i = _shellsPending - 1; i >= 0; i--)
        {
            if (Now < _shellsDue[i])
                continue;
            _shellsDue[i] = _shellsDue[--_shellsPending];
            EjectShell();
        }
    }

    /// <summary>Takes a casing from the pool at the ejection port and throws it out to the right, up and a little forward.</summary>
    private void EjectShell()
    {
        if (TarqObjectPool.InstanceOf(Runtime) is not { } pool || mainCamTransform is not { } cam)
            return;
        var aimedPort = FPSPlayerComponent is { zoomed: true } && shellEjectPositionZoom is not null;
        if ((aimedPort ? shellEjectPositionZoom : shellEjectPosition) is not { } port)
            return;
        var at = port.Position;
        var turn = port.Rotation;
        var throwFrame = Transform.Rotation;
        if (ThirdPersonModel() is { } held)
        {
            // From behind, the casing leaves the gun in the body's hands, out to its right.
            at = held.TransformPoint(_tpPortLocal);
            throwFrame = held.Rotation;
            turn = held.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }
        else if (Transform.Parent is { } root && root.LossyScale.X > 1.01f)
        {
            // Drawn enlarged by the weapon camera, the port is seen where the same point scaled back toward the eye lies.
            at = cam.Position + (at - cam.Position) / root.LossyScale.X;
        }
        var obj = pool.SpawnPooledObj(shellRBPoolIndex, at, turn);
        obj.Transform.LocalScale = shellScale;
        if (obj.GetComponent<ShellEjection>() is not { } shell)
            return;
        shell.pool = pool;
        shell.shellRBPoolIndex = shellRBPoolIndex;
        shell.PlayerWeaponsComponent = PlayerWeaponsComponent;
        shell.dzAiming = MouseLookComponent is { dzAiming: true };
        var body = shell.RigidbodyComponent ?? obj.GetComponent<Body>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        shell.InitializeShell(shellRotateUp, shellRotateSide, shellDuration);
        var local = new Vector3(
            shellSide * (0.7f + 0.4f * Random.Value),
            shellUp * (0.6f + 0.5f * Random.Value),
            shellForward * (0.4f + 0.2f * Random.Value));
        body?.AddForce(Vector3.Transform(local, throwFrame) * shellForce * shellSpeedScale, ForceMode.VelocityChange);
    }

    /// <summary>The off-hand blow: on its key, one per its time, from any gun that is ready and free.</summary>
    private void OffhandMeleeStep(Player.InputControl input)
    {
        offhand.Step(Now, StepLoading);
        if (_meleeHitDue >= 0f && Now >= _meleeHitDue)
        {
            _meleeHitDue = -1f;
            MeleeHit(offhand.offhandMeleeRange);
        }
        if (!offhandMeleeAttack || FPSWalkerComponent is { holdingObject: true } || FPSWalkerComponent is { hideWeapon: true })
            return;
        var pitch = MouseLookComponent?.inputY ?? 0f;
        var empty = meleeIfNoAmmo && IsGun && ammo == 0 && bulletsLeft == 0 && input.firePress;
        var w = FPSWalkerComponent;
        var free = Ready && !burstState && PlayerWeaponsComponent is not { offhandThrowActive: true } && w is not { prone: true, moving: true };
        if (!offhand.TryStart(Now, input.meleePress || empty, pitch, shootStartTime, fireRate, free))
            return;
        lastFireTime = nextFireTime = 0.0;
        StopReload();
        if (otherfx is not null)
        {
            otherfx.Clip = null;
            if (meleeSnd is not null)
                otherfx.PlayOneShot(meleeSnd, 1f);
        }
        var (camMove, speed, weaponMove, _) = MeleeSwing.Moves(swing.Next(offhand: true, FPSPlayerComponent is { canBackstab: true }), offhand: true);
        CameraTrigger(camMove);
        if (CameraControlComponent?.GetComponent<Engine.Animation.Animator>() is { } camAnim)
            camAnim.Speed = speed;
        ModelTrigger(weaponMove);
        var wait = w is { sprintActive: true } ? 0.15f : 0f;
        _meleeHitDue = Now + wait + offhand.offhandMeleeDelay;
    }

    /// <summary>The blow lands: a short sweep from the eye along the look, then a ray if the sweep found nothing.</summary>
    private void MeleeHit(float baseReach)
    {
        if (mainCamTransform is not { } cam)
            return;
        var physics = PhysicsWorld.Of(Runtime);
        var dir = weaponLookDirection;
        var reach = baseReach * (1f + 0.5f * (FPSWalkerComponent?.playerHeightMod ?? 0f));
        var radius = 0.3f * (FPSWalkerComponent?.capsule?.Radius ?? 0.4f);
        if (physics.SphereCast(cam.Position, radius, dir, out var hit, reach, bulletMask, QueryTriggers.Ignore)
            || physics.Raycast(cam.Position, dir, out hit, baseReach, bulletMask, QueryTriggers.Ignore))
            HitObject(hit, dir);
    }
}
