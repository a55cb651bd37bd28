using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>
/// A spent casing: it spins off the weapon, rides with the view for a moment so it is seen to clear
/// the gun, then falls on its own, clinks once on whatever it first lands on, and goes back to its
/// pool after a few seconds.
/// </summary>
public sealed class ShellEjection : Behaviour, ICollisionListener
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
    private MeshRenderer[] _renderers = [];

    /// <summary>Where a spent casing waits for its next shot: far below the world, frozen and unseen.</summary>
    public static readonly Vector3 ParkedAt = new(0f, -5000f, 0f);

    /// <summary>Out of play: frozen, hidden and out of the way, though its object stays on.</summary>
    public bool parked;

    /// <summary>Whether this casing has been landed on something and played its clink.</summary>
    public bool Clinked => !soundState;

    protected override void OnCreated()
    {
        RigidbodyComponent ??= GetComponent<Body>();
        var list = new List<MeshRenderer>();
        SceneObject.CollectInChildren(list, includeInactive: true);
        _renderers = list.ToArray();
    }

    /// <summary>
    /// Takes the casing out of play without switching its object off: a body switched off and on is
    /// rebuilt in the physics world each time, and a casing comes back with nearly every shot.
    /// </summary>
    public void Park()
    {
        parked = true;
        parentState = false;
        if (RigidbodyComponent is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        Transform.Position = ParkedAt;
        for (var i = 0; i < _renderers.Length; i++)
            _renderers[i].Enabled = false;
    }

    private void Unpark()
    {
        _stillSince = -1f;
        if (RigidbodyComponent is { } b)
            b.IsKinematic = false;
        if (!parked)
            return;
        parked = false;
        for (var i = 0; i < _renderers.Length; i++)
            _renderers[i].Enabled = true;
    }

    /// <summary>
    /// Starts a casing's life right after the weapon took it from the pool and set its references: a
    /// fresh spin either way and the ride with the weapon. A casing taken over while still flying
    /// simply starts again.
    /// </summary>
    public void InitializeShell(float rotateUp, float rotateSide, int duration)
    {
        Unpark();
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
        if (parked)
            return;
        if (Time.Time > shellRemovalTime)
        {
            // Back to the pool's keeping, but parked rather than switched off (see Park).
            if (pool is not null)
                Park();
            return;
        }
        if (!parentState)
        {
            Settle();
            return;
        }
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

    private float _stillSince = -1f;

    /// <summary>
    /// A casing that has landed and lies still is frozen where it lies: it no longer costs the physics
    /// a body and a contact for the rest of its time on the ground.
    /// </summary>
    private void Settle()
    {
        if (soundState || RigidbodyComponent is not { IsKinematic: false } body)
            return;
        if (body.Velocity.LengthSquared() > 0.0025f || body.AngularVelocity.LengthSquared() > 0.25f)
        {
            _stillSince = -1f;
            return;
        }
        if (_stillSince < 0f)
            _stillSince = Time.Time;
        else if (Time.Time - _stillSince > 0.2f)
        {
            body.IsKinematic = true;
            // Lying flush, a casing sinks into the coarse depth of a big floor seen close; a hair above it, it shows.
            Transform.Position += Vector3.UnitY * restLift;
        }
    }

    /// <summary>How far a casing that has come to rest is raised off the floor, metres.</summary>
    public float restLift = 0.02f;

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

    public void OnCollisionEnter(Collision collision)
    {
        if (!soundState)
            return;
        soundState = false;
        var clips = shellSounds?.For(collision.Collider.Tag);
        if (clips is { Length: > 0 })
            PlayAudioAtPos.PlayClipAt(Runtime, clips[Random.Range(0, clips.Length)], Transform.Position, 0.75f, 1f, 1f, 1f, 500f);
    }
}
