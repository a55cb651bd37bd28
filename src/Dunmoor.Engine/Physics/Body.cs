/*
 * Puts a Jitter rigid body behind a scene component whose settings outlast it. Activation
 * registers the component with the physics world; Bind attaches a RigidBody and pushes the stored
 * pose, gravity, motion type, locks and velocities into it, and Unbind saves the velocities and
 * drops both links. While Rigid is null, setters only store their value and getters fall back on
 * the stored one or the Transform. Once bound, velocity and pose are read from Rigid.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Jitter2.Dynamics;

namespace Dunmoor.Engine.Physics;

[Flags]
public enum RotationLock { None = 0, X = 1, Y = 2, Z = 4, All = 7 }

/// <summary>
/// Force and Acceleration act over the step, Impulse and VelocityChange alter velocity at once. For
/// linear pushes, mass divides the effect of Force and Impulse but not of the other two.
/// </summary>
public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>A rigid body: the colliders on its object and below move with it.</summary>
public sealed class Body : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RotationLock _freeze;
    /// <summary>
    /// Holds the velocity while there is no rigid body; once bound, the simulation moves on without
    /// updating it until Unbind.
    /// </summary>
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal RigidBody? Rigid;
    internal PhysicsWorld? World;
    /// <summary>
    /// Transform version whose pose Bind last copied into the rigid body; -1 before the first bind.
    /// </summary>
    internal int WrittenVersion = -1;
    /// <summary>
    /// MoveTarget means something only while this is set.
    /// </summary>
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;

    public float Mass
    {
        get => _mass;
        // The floor keeps zero or negative masses from breaking the divisions by _mass below.
        set { _mass = MathF.Max(value, 1e-4f); World?.RefreshMass(this); }
    }

    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Rigid is not null) Rigid.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; if (Rigid is not null) ApplyMotionType(); }
    }

    public RotationLock FreezeRotation
    {
        get => _freeze;
        set { _freeze = value; if (Rigid is not null) ApplyAllowedMotion(); }
    }

    public Vector3 Velocity
    {
        get => Rigid is null ? _velocity : Rigid.Velocity.ToN();
        set { _velocity = value; if (Rigid is not null) { Rigid.Velocity = value.ToJ(); Wake(); } }
    }

    public Vector3 AngularVelocity
    {
        get => Rigid is null ? _angularVelocity : Rigid.AngularVelocity.ToN();
        set { _angularVelocity = value; if (Rigid is not null) { Rigid.AngularVelocity = value.ToJ(); Wake(); } }
    }

    /// <summary>Position of the body as the physics world has it (the object's position between steps).</summary>
    public Vector3 Position => Rigid is null ? Transform.Position : Rigid.Position.ToN();
    public Quaternion Rotation => Rigid is null ? Transform.Rotation : Rigid.Orientation.ToN();

    public bool IsSleeping => Rigid is not null && !Rigid.IsActive;

    public void WakeUp() => Wake();

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // A push on an unbound or kinematic body is dropped, not kept for later.
        if (Rigid is null || _isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                var f = force.ToJ();
                Rigid.AddForce(f, true);
                break;
            case ForceMode.Acceleration:
                // Scaling by mass cancels the solver's division: an acceleration of 3 on a mass of
                // 2 is a force of 6.
                var a = (force * _mass).ToJ();
                Rigid.AddForce(a, true);
                break;
            case ForceMode.Impulse:
                // An impulse of 10 on a mass of 5 adds 2 to the velocity.
                Rigid.Velocity = (Rigid.Velocity.ToN() + force / _mass).ToJ();
                Wake();
                break;
            case ForceMode.VelocityChange:
                Rigid.Velocity = (Rigid.Velocity.ToN() + force).ToJ();
                Wake();
                break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Rigid is null || _isKinematic)
            return;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            var f = (mode == ForceMode.Acceleration ? force * _mass : force).ToJ();
            var p = position.ToJ();
            Rigid.AddForce(f, p, true);
            return;
        }
        // A velocity change becomes an impulse by multiplying by mass: 2 on a mass of 5 gives 10.
        var impulse = (mode == ForceMode.VelocityChange ? force * _mass : force).ToJ();
        var at = position.ToJ();
        Rigid.ApplyImpulse(impulse, at, true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Rigid is null || _isKinematic)
            return;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            // Adds to the torque already gathered, so several calls in one step sum up.
            Rigid.Torque = (Rigid.Torque.ToN() + (mode == ForceMode.Acceleration ? torque * _mass : torque)).ToJ();
            Wake();
            return;
        }
        // Impulses in angular terms: a rough inverse inertia of one is enough for tumbling debris.
        Rigid.AngularVelocity = (Rigid.AngularVelocity.ToN() + (mode == ForceMode.Impulse ? torque / _mass : torque)).ToJ();
        Wake();
    }

    /// <summary>A blast at a point: the push falls off linearly to nothing at the radius, lifted by the upwards modifier.</summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var pos = Position - new Vector3(0, upwardsModifier, 0);
        var blastFrom = center - new Vector3(0, upwardsModifier, 0);
        var dir = pos - blastFrom;
        var dist = dir.Length();
        if (radius > 0 && dist > radius)
            return;
        // At distance 4 with radius 10 the push keeps 0.6 of its force; a radius of zero or less
        // means no cut-off and no falloff.
        var falloff = radius > 0 ? 1f - dist / radius : 1f;
        // At the very centre there is no direction to normalise, so the push goes straight up.
        dir = dist > 1e-5f ? dir / dist : Vector3.UnitY;
        AddForce(dir * force * falloff, mode);
    }

    /// <summary>For kinematic bodies: reach this position by the end of the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Rigid is null || !_isKinematic)
        {
            Transform.Position = position;
            return;
        }
        // Only recorded here, so a later call before the target is used replaces it.
        MoveTarget = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        Transform.Rotation = rotation;
    }

    internal void Bind(PhysicsWorld world, RigidBody rigid)
    {
        World = world;
        Rigid = rigid;
        // The tag leads from a Jitter body back to its component.
        rigid.Tag = this;
        rigid.Position = Transform.Position.ToJ();
        rigid.Orientation = Transform.Rotation.ToJ();
        rigid.AffectedByGravity = _useGravity;
        ApplyMotionType();
        ApplyAllowedMotion();
        rigid.Velocity = _velocity.ToJ();
        rigid.AngularVelocity = _angularVelocity.ToJ();
        // Recorded after the pose was copied, so it matches what the rigid body now holds.
        WrittenVersion = Transform.Version;
    }

    internal void Unbind()
    {
        if (Rigid is not null)
        {
            // Read before the link is dropped, so a later Bind resumes the same motion.
            _velocity = Rigid.Velocity.ToN();
            _angularVelocity = Rigid.AngularVelocity.ToN();
        }
        Rigid = null;
        World = null;
    }

    private void ApplyMotionType() => Rigid!.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    private void ApplyAllowedMotion()
    {
        // Linear axes stay free; each unlocked rotation axis is added. Locking X and Z (5) leaves
        // only AngularY.
        var m = MotionAxes.Linear;
        if ((_freeze & RotationLock.X) == 0) m |= MotionAxes.AngularX;
        if ((_freeze & RotationLock.Y) == 0) m |= MotionAxes.AngularY;
        if ((_freeze & RotationLock.Z) == 0) m |= MotionAxes.AngularZ;
        Rigid!.AllowedMotion = m;
        if (_freeze == RotationLock.All)
            Rigid.AngularVelocity = default;
    }

    private void Wake()
    {
        // Does nothing for a body already active, and leaves static ones alone.
        if (Rigid is { IsActive: false } && Rigid.MotionType != MotionType.Static)
            Rigid.SetActivationState(true);
    }

    protected internal override void OnEngineActivate() => PhysicsWorld.Of(Runtime).AddBody(this);

    /// <summary>
    /// World is null when the body is not bound, which makes this a no-op.
    /// </summary>
    protected internal override void OnEngineDeactivate() => World?.RemoveBody(this);
}
