using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dunmoor.Engine.Physics;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>
/// One convex collider as Jitter sees it: a support function placed at an offset inside its host
/// rigid body. Keeping the owning collider on the shape lets filters and queries map a hit back
/// to the scene without a lookup.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    public ColliderShape(Collider owner, ShapeKind kind)
    {
        Owner = owner;
        Kind = kind;
    }

    public Collider Owner { get; }
    public ShapeKind Kind { get; }

    /// <summary>Placement in the host body's frame.</summary>
    public Vector3 Offset;
    public Quaternion Rotation = Quaternion.Identity;

    /// <summary>Box half extents, or (radius, half segment length, 0) for spheres and capsules.</summary>
    public Vector3 Extents;

    private bool _unrotated = true;

    /// <summary>Places the shape; returns whether anything changed (so the caller can skip refreshing the broad phase).</summary>
    public bool Set(Vector3 offset, Quaternion rotation, Vector3 extents)
    {
        if (offset == Offset && rotation == Rotation && extents == Extents)
            return false;
        Offset = offset;
        Rotation = rotation;
        Extents = extents;
        _unrotated = MathF.Abs(rotation.W) > 0.999999f;
        return true;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        // The narrow phase calls this many times per pair; most colliders sit unrotated in their body.
        if (_unrotated)
        {
            result = (Offset + LocalSupport(direction.ToN())).ToJ();
            return;
        }
        var d = Vector3.Transform(direction.ToN(), Quaternion.Conjugate(Rotation));
        result = (Offset + Vector3.Transform(LocalSupport(d), Rotation)).ToJ();
    }

    /// <summary>The support point in the shape's own frame.</summary>
    public Vector3 LocalSupport(Vector3 d)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                return new Vector3(d.X >= 0 ? Extents.X : -Extents.X, d.Y >= 0 ? Extents.Y : -Extents.Y, d.Z >= 0 ? Extents.Z : -Extents.Z);
            case ShapeKind.Sphere:
                return SphereSupport(d, Extents.X);
            default:
                var cap = SphereSupport(d, Extents.X);
                cap.Y += d.Y >= 0 ? Extents.Y : -Extents.Y;
                return cap;
        }
    }

    private static Vector3 SphereSupport(Vector3 d, float r)
    {
        var len = d.Length();
        return len > 1e-9f ? d * (r / len) : new Vector3(r, 0, 0);
    }

    public override void GetCenter(out JVector point) => point = Offset.ToJ();

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        // A box of the shape's bounds is close enough for game bodies, and cheap to reason about.
        var e = Kind == ShapeKind.Box ? Extents : new Vector3(Extents.X, Extents.X + Extents.Y, Extents.X);
        var size = e * 2f;
        mass = MathF.Max(size.X * size.Y * size.Z, 1e-4f);
        var m = mass / 12f;
        var ix = m * (size.Y * size.Y + size.Z * size.Z);
        var iy = m * (size.X * size.X + size.Z * size.Z);
        var iz = m * (size.X * size.X + size.Y * size.Y);
        var o = Offset;
        // Parallel axis theorem: the body's inertia is about its own centre.
        inertia = new JSymmetricMatrix(
            ix + mass * (o.Y * o.Y + o.Z * o.Z), -mass * o.X * o.Y, -mass * o.X * o.Z,
            iy + mass * (o.X * o.X + o.Z * o.Z), -mass * o.Y * o.Z,
            iz + mass * (o.X * o.X + o.Y * o.Y));
        com = o.ToJ();
    }
}
