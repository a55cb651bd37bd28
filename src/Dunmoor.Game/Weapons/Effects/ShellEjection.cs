using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>
/// A spent casing: it spins off the weapon, rides with the view for a moment so it is seen to clear
/// the gun, then falls on its own, clinks once on whatever it first lands on, and goes back to its
/// pool after a few seconds.
/// </summary>
public sealed class ShellEjection : Behaviour
{
    public Body? RigidbodyComponent;

    /// <summary>Clinks by the surface the casing lands on; a casing without them lands silently.</summary>
    public ShellSounds? shellSounds;
    public bool parentState = true, soundState = true;
    public float shellRotateUp = 0.25f, shellRotateSide = 0.25f;
    public int shellDuration = 5;
    public float startTime, shellRemovalTime;
    public bool dzAiming;

    /// <summary>The pool and entry it returns to.</summary>
    public IObjectPool? pool;
    public int shellRBPoolIndex;
    public IShellHolder? PlayerWeaponsComponent;
    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Body? PlayerRigidbodyComponent;

    /// <summary>What the casing rides with: the eye, which the weapon follows.</summary>
    public Transform? rideFrame;

    /// <summary>Spin per unit of the rotate amounts, in radians a second.</summary>
    public float spinScale = 60f;

    private Vector3 _framePos;
    private Quaternion _frameRot = Quaternion.Identity;

    /// <summary>Whether this casing has been landed on something and played its clink.</summary>
    public bool Clinked => !soundState;

    protected override void OnCreated() => RigidbodyComponent ??= GetComponent<Body>();

    /// <summary>
    /// Starts a casing's life right after the weapon took it from the pool and set its references: a
    /// fresh spin either way and the ride with the weapon. A casing taken over while still flying
    /// simply starts again.
    /// </summary>
    public void InitializeShell(float rotateUp, float rotateSide, int duration)
    {
        var cc = CameraControl.Find(Runtime);
        var player = cc?.playerObj;
        FPSPlayerComponent = player?.GetComponent<FPSPlayer>();
        FPSWalkerComponent = player?.GetComponent<FPSRigidBodyWalker>();
        PlayerRigidbodyComponent = player?.GetComponent<Body>();
        rideFrame ??= cc?.Transform;
        parentState = soundState = true;
        shellRotateUp = rotateUp;
        shellRotateSide = rotateSide;
        shellDuration = duration;
        startTime = Time.Time;
        shellRemovalTime = startTime + shellDuration;
        if (Random.Value < 0.5f)
            shellRotateUp = -shellRotateUp;
        if (RigidbodyComponent is { } body)
        {
            body.AngularVelocity = Vector3.Zero;
            var rot = Transform.Rotation;
            var spin = Vector3.Transform(Vector3.UnitY, rot) * Random.Range(0.1f, 0.12f) * shellRotateSide
                + Vector3.Transform(Vector3.UnitX, rot) * Random.Range(0.25f, 0.9f) * shellRotateUp;
            body.AddTorque(spin * spinScale, ForceMode.VelocityChange);
        }
        if (rideFrame is { } frame)
        {
            _framePos = frame.Position;
            _frameRot = frame.Rotation;
        }
    }

    /// <summary>The rules of the ride as they stand this frame.</summary>
    public ShellRide Ride()
    {
        var w = FPSWalkerComponent;
        var inv = PlayerWeaponsComponent;
        return new ShellRide(
            OnPlatform: w is { playerParented: true },
            BulletTime: FPSPlayerComponent is { bulletTimeActive: true },
            DzAiming: dzAiming,
            Switching: inv is { Switching: true },
            Sprinting: w is { sprintActive: true, cancelSprint: false },
            ProneMoving: w is { prone: true, moving: true },
            Moving: w is { moving: true },
            SprintActive: w is { sprintActive: true },
            CanRun: w is { canRun: true },
            ParentTime: inv?.ShellParentTime ?? 0.5f,
            BtParentTime: inv?.ShellBtParentTime ?? 0.2f,
            DzParentTime: inv?.ShellDzParentTime ?? 0.1f);
    }

    protected override void OnLateFrame()
    {
        if (Time.Time > shellRemovalTime)
        {
            pool?.RecyclePooledObj(shellRBPoolIndex, SceneObject);
            return;
        }
        if (!parentState)
            return;
        var ride = Ride();
        if (ride.Releases(Time.Time - startTime))
        {
            parentState = false;
            if (ride.TakesBodyVelocity && PlayerRigidbodyComponent is { } player && RigidbodyComponent is { } body)
                body.AddForce(player.Velocity, ForceMode.VelocityChange);
            return;
        }
        FollowFrame();
    }

    /// <summary>Carries the casing, and its flight, along with the eye's move and turn since the last frame.</summary>
    private void FollowFrame()
    {
        if (rideFrame is not { } frame)
            return;
        var pos = frame.Position;
        var rot = frame.Rotation;
        var delta = rot * Quaternion.Inverse(_frameRot);
        Transform.Position = pos + Vector3.Transform(Transform.Position - _framePos, delta);
        Transform.Rotation = delta * Transform.Rotation;
        if (RigidbodyComponent is { } body)
            body.Velocity = Vector3.Transform(body.Velocity, delta);
        _framePos = pos;
        _frameRot = rot;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!soundState)
            return;
        soundState = false;
        var clips = shellSounds?.For(collision.Collider.Tag);
        if (clips is { Length: > 0 })
            PlayAudioAtPos.PlayClipAt(Runtime, clips[Random.Range(0, clips.Length)], Transform.Position, 0.75f, 1f, 1f, 1f, 500f);
    }
}
