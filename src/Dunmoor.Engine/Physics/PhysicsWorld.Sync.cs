/*
 * Carries state between the transforms and the Jitter2 world on both sides of a step. SyncIn runs
 * before the simulation and pushes collider changes first, then each body's pose or velocity, then
 * springs and contact materials; SyncOut runs after it and writes poses back. Both compare
 * transform versions: SyncedVersion on a host and WrittenVersion on a body record the last version
 * already handled, so a pose written by SyncOut is not mistaken for a script's move. PlaceShape
 * supplies shape geometry in the rigid body's frame.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Dunmoor.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Sizes and places a convex shape in its host's frame from the collider's settings and scale.</summary>
    private static bool PlaceShape(Collider c, ColliderShape shape)
    {
        var t = c.Transform;
        var scale = Abs(t.LossyScale);
        Vector3 center;
        Vector3 extents;
        var axis = Quaternion.Identity;
        switch (c)
        {
            case BoxCollider box:
                center = box.Center;
                extents = Abs(box.Size) * scale * 0.5f;
                break;
            case SphereCollider sphere:
                center = sphere.Center;
                // Only X carries the radius. The largest axis wins, so radius 0.5 under scale (1,
                // 2, 3) becomes 1.5.
                extents = new Vector3(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 0, 0);
                break;
            case CapsuleCollider cap:
                center = cap.Center;
                float axisScale, sideScale;
                switch (cap.Direction)
                {
                    case 0:
                        // The unrotated capsule runs along Y; this turn takes Y to X, and the one
                        // in case 2 takes Y to Z.
                        axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
                        axisScale = scale.X; sideScale = MathF.Max(scale.Y, scale.Z);
                        break;
                    case 2:
                        axis = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                        axisScale = scale.Z; sideScale = MathF.Max(scale.X, scale.Y);
                        break;
                    default:
                        axisScale = scale.Y; sideScale = MathF.Max(scale.X, scale.Z);
                        break;
                }
                var r = MathF.Max(cap.Radius * sideScale, 1e-3f);
                // Y is half the straight part without the caps: height 2 and radius 0.5 at scale 1
                // give 0.5. A height below the diameter gives 0, leaving a sphere.
                extents = new Vector3(r, MathF.Max(0f, cap.Height * axisScale * 0.5f - r), 0);
                break;
            default:
                return false;
        }
        var host = c.Host!;
        if (host.Body is { } body && body.SceneObject != c.SceneObject)
        {
            // The collider sits on another object than its body, so its world pose is brought into
            // the body's unscaled frame. In the rotation product the rightmost factor applies
            // first: capsule axis, collider, then inverse body.
            var bt = body.Transform;
            var inv = Quaternion.Conjugate(bt.Rotation);
            var offset = Vector3.Transform(t.TransformPoint(center) - bt.Position, inv);
            return shape.Set(offset, Quaternion.Normalize(inv * t.Rotation * axis), extents);
        }
        // Here the rigid body has the collider's own position and rotation, so only scale is left
        // to apply.
        return shape.Set(center * scale, axis, extents);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>What scripts changed since the last step: moved scenery, teleported or driven bodies, resized shapes.</summary>
    private void SyncIn(float dt)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var host = c.Host!;
            if (host.Rigid is null)
                continue;
            var version = c.Transform.Version;
            if (!c.GeometryDirty && version == host.SyncedVersion)
                continue;
            if (host.IsStatic)
            {
                host.Rigid.Position = c.Transform.Position.ToJ();
                host.Rigid.Orientation = c.Transform.Rotation.ToJ();
            }
            // Mesh colliders are always hosted on a static rigid body of their own, hence the null
            // body. One that only moved needs no more than the pose set above.
            if (c.GeometryDirty && c is MeshCollider mesh)
            {
                // Rebuilding triangles is rare (a designer swapping meshes); do it the simple way.
                Detach(mesh);
                Attach(mesh, null);
            }
            else if (host.Shape is { } shape && (PlaceShape(c, shape) || host.IsStatic))
            {
                // Moving bodies refresh their own boxes as they step; scenery moved by a script needs telling.
                shape.UpdateWorldBoundingBox(0f);
                // PlaceShape comes first in the condition so that static shapes are resized too;
                // the IsStatic test then forces this update even when only the rigid body moved.
                _world.DynamicTree.Update(shape);
                if (!host.IsStatic)
                    RefreshMass(host.Body!);
            }
            if (host.IsStatic)
            {
                // Re-attaching a mesh has just replaced host.Rigid, so it is read afresh here.
                host.Rigid.Friction = Math.Clamp(c.SharedMaterial.DynamicFriction, 0f, 1f);
                host.Rigid.Restitution = Math.Clamp(c.SharedMaterial.Bounciness, 0f, 1f);
            }
            host.SyncedVersion = version;
            c.GeometryDirty = false;
        }
        for (var i = 0; i < _bodies.Count; i++)
            SyncBodyIn(_bodies[i], dt);
        ApplySprings();
        ApplyContactMaterials();
    }

    /// <summary>Kinematic moves shorter than this per step glide; longer ones are teleports.</summary>
    private const float KinematicGlide = 1f;

    /// <summary>
    /// Settles one body before the step: a kinematic one ends up with a velocity, any other with
    /// damping and gravity. WrittenVersion is updated whenever a transform change is consumed, so
    /// it is handled once.
    /// </summary>
    private static void SyncBodyIn(Body b, float dt)
    {
        var rigid = b.Rigid!;
        var t = b.Transform;
        // Distance counts position only, so a pure rotation also lands here and turns at once. A
        // move of 0.5 glides; exactly 1, or a move made while a target is already pending, takes
        // the teleport branch.
        if (t.Version != b.WrittenVersion && b.IsKinematic && !b.HasMoveTarget
            && Vector3.DistanceSquared(t.Position, rigid.Position.ToN()) < KinematicGlide * KinematicGlide)
        {
            // A platform moved by its script: travel there during the step, so what stands on it is carried along.
            b.MoveTarget = t.Position;
            b.HasMoveTarget = true;
            rigid.Orientation = t.Rotation.ToJ();
            b.WrittenVersion = t.Version;
        }
        else if (t.Version != b.WrittenVersion)
        {
            // A script placed the object: the body follows it at once (a teleport, not a sweep).
            rigid.Position = t.Position.ToJ();
            rigid.Orientation = t.Rotation.ToJ();
            b.WrittenVersion = t.Version;
            if (!rigid.IsActive)
                rigid.SetActivationState(true);
        }
        if (b.IsKinematic)
        {
            // The velocity covers the whole remaining way in one step: 0.1 m at dt 0.02 gives 5
            // m/s. The target is then used up, so without a new one the body stands still next
            // step.
            var v = b.HasMoveTarget ? (b.MoveTarget - rigid.Position.ToN()) / dt : Vector3.Zero;
            rigid.Velocity = v.ToJ();
            b.HasMoveTarget = false;
            return;
        }
        // Drag is per second and damping per step: drag 2 at dt 0.02 gives 0.04, capped at 1.
        rigid.Damping = (Math.Clamp(b.Drag * dt, 0f, 1f), Math.Clamp(b.AngularDrag * dt, 0f, 1f));
        if (rigid.AffectedByGravity != b.UseGravity)
            rigid.AffectedByGravity = b.UseGravity;
    }

    private void SyncOut()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var rigid = b.Rigid!;
            // Sleeping bodies keep their pose, so their transforms are left alone; kinematic ones
            // are written back whether active or not.
            if (rigid.MotionType == MotionType.Static || (!rigid.IsActive && !b.IsKinematic))
                continue;
            var t = b.Transform;
            t.SetPositionAndRotation(rigid.Position.ToN(), rigid.Orientation.ToN());
            // Read after the write above, or the next SyncIn would see a script move and teleport
            // the body to where it already is.
            b.WrittenVersion = t.Version;
            if (b.IsKinematic)
                rigid.Velocity = default;
        }
    }

    /// <summary>Friction and bounce per contact from both materials, as the colliders' combine modes ask.</summary>
    private void ApplyContactMaterials()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigid = _bodies[i].Rigid!;
            foreach (var arbiter in rigid.Contacts)
            {
                // Taken by ref so the results land in the engine's own contact data. A contact
                // between two bodies is visited from both sides and gets the same values twice.
                ref var cd = ref arbiter.Handle.Data;
                if (!_byShapeId.TryGetValue(cd.Key.Key1, out var a) || !_byShapeId.TryGetValue(cd.Key.Key2, out var b))
                    continue;
                var ma = a.SharedMaterial;
                var mb = b.SharedMaterial;
                cd.Friction = PhysicsMaterial.Combine(ma.DynamicFriction, ma.FrictionCombine, mb.DynamicFriction, mb.FrictionCombine);
                cd.Restitution = PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
            }
        }
    }

    /// <summary>
    /// Gives the world box of the attached shape, or the union of a mesh's triangle boxes. With
    /// neither, the result is a zero-size box at the transform's position.
    /// </summary>
    internal (Vector3 Min, Vector3 Max) BoundsOf(Collider c)
    {
        var host = c.Host;
        if (host?.Shape is { } s && s.RigidBody is not null)
            return (s.WorldBoundingBox.Min.ToN(), s.WorldBoundingBox.Max.ToN());
        if (host?.Triangles is { Count: > 0 } tris)
        {
            // Starts inverted so that the first triangle replaces both corners.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var tri in tris)
            {
                min = Vector3.Min(min, tri.WorldBoundingBox.Min.ToN());
                max = Vector3.Max(max, tri.WorldBoundingBox.Max.ToN());
            }
            return (min, max);
        }
        return (c.Transform.Position, c.Transform.Position);
    }
}
