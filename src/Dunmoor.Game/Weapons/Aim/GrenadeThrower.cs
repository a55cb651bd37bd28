using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.Weapons.Aim;

/// <summary>
/// The off-hand grenade on its key, whatever weapon is drawn: held, the throw winds up (and the fuse
/// burns down, so a long hold cooks it); let go, the grenade leaves after the throwing motion, harder
/// and on a shorter fuse the longer it was held. A tap still throws, gently, on the full fuse.
/// </summary>
public sealed class GrenadeThrower : Behaviour
{
    public readonly PullThrow pull = new();
    public int grenades = 3;
    public float fuseTime = 2f, fireRate = 1f;

    /// <summary>Launch speeds (m/s): the weapon's own at full pull, over the floor every throw gets.</summary>
    public float projectileForce = 14f, minimumProjForce = 6f;
    public bool pullProjectileForce = true;

    /// <summary>How far the throw lobs above the line of sight (share of the aim's up).</summary>
    public float lob = 0.18f;
    public float lastThrowTime = -16f;
    public int grenadePoolIndex;
    public IObjectPool? pool;
    public WeaponEffects? effects;
    public AudioClip? pullSnd, throwSnd;
    public AudioSource? source;

    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public Transform? mainCamTransform;

    /// <summary>The last grenade thrown, for whoever wants to follow it.</summary>
    public SceneObject? lastThrown;

    protected override void OnStarted()
    {
        var cc = CameraControl.Find(Runtime);
        var player = cc?.playerObj;
        InputComponent ??= player?.GetComponent<InputControl>();
        FPSWalkerComponent ??= player?.GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent ??= player?.GetComponent<FPSPlayer>();
        mainCamTransform ??= cc?.Transform;
        source ??= player?.GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f || InputComponent is not { } input)
            return;
        var now = Time.Time;
        var able = grenades > 0 && FPSPlayerComponent is not { hitPoints: < 1f }
            && FPSWalkerComponent is not { hideWeapon: true } and not { holdingObject: true };
        if (!able && pull.fireOnReleaseState)
            pull.Cancel();
        var pulling = able && input.grenadeHold && (pull.fireOnReleaseState || pull.MayPull(now, lastThrowTime, fireRate));
        var events = pull.Step(now, dt, pulling, ready: true, reloading: false);
        if ((events & PullEvents.PullStarted) != 0 && pullSnd is not null)
            source?.PlayOneShot(pullSnd, 1f);
        if ((events & PullEvents.ShotPending) != 0 && able)
            Throw();
    }

    /// <summary>Lets the grenade go along the view with the body's own motion, its fuse shortened by the pull.</summary>
    public SceneObject? Throw()
    {
        if (pool is null || mainCamTransform is not { } cam)
            return null;
        var factor = pull.fireHoldMult;
        var at = cam.Position + cam.Forward * 0.5f + cam.Right * 0.12f - cam.Up * 0.08f;
        var grenade = pool.SpawnPooledObj(grenadePoolIndex, at, cam.Rotation);
        if (grenade.GetComponent<GrenadeObject>() is { } fuse)
        {
            fuse.fuseTimeAmt = PullThrow.FuseAfterPull(fuseTime, factor);
            fuse.startTime = Time.Time;
            fuse.detonated = false;
            fuse.WeaponEffectsComponent ??= effects;
            fuse.pool = pool;
            fuse.objectPoolIndex = grenadePoolIndex;
        }
        if (grenade.GetComponent<Body>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            var speed = PullThrow.ThrowForce(projectileForce, pullProjectileForce, factor, minimumProjForce);
            var dir = Vector3.Normalize(cam.Forward + cam.Up * lob);
            var carried = FPSWalkerComponent?.RigidbodyComponent?.Velocity ?? Vector3.Zero;
            body.AddForce(dir * speed + carried, ForceMode.VelocityChange);
            body.AddTorque(cam.Right * Random.Range(6f, 10f), ForceMode.VelocityChange);
        }
        if (throwSnd is not null)
            source?.PlayOneShot(throwSnd, 1f);
        grenades--;
        lastThrowTime = Time.Time;
        pull.Thrown();
        lastThrown = grenade;
        return grenade;
    }
}
