using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

namespace Dunmoor.Engine.Navigation;

/// <summary>Reads the solid scenery under an object as obstacles for the bake: its static, non-trigger colliders.</summary>
public static class NavObstacles
{
    /// <summary>Adds an obstacle for every static collider under the root (the root included), inactive ones too.</summary>
    public static void Collect(Transform root, List<NavObstacle> into)
    {
        var colliders = new List<Collider>(256);
        root.SceneObject.CollectInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            // Things on bodies move, and triggers are walked through; neither is ground truth for a path.
            if (c.IsTrigger || !c.Enabled || c.GetComponentInParent<Body>() is not null)
                continue;
            if (From(c) is { } o)
                into.Add(o);
        }
    }

    /// <summary>The obstacle a collider makes, or none for a shape that cannot be read (a mesh collider without a mesh).</summary>
    public static NavObstacle? From(Collider c)
    {
        var m = c.Transform.LocalToWorld;
        switch (c)
        {
            case BoxCollider box:
                return FromBox(m, box.Center, box.Size * 0.5f);
            case SphereCollider sphere:
            {
                var centre = Vector3.Transform(sphere.Center, m);
                var r = sphere.Radius * MaxScale(c.Transform.LossyScale);
                return NavObstacle.Circle(new Vector2(centre.X, centre.Z), r, centre.Y - r, centre.Y + r);
            }
            case CapsuleCollider capsule:
                return FromCapsule(m, capsule, MaxScale(c.Transform.LossyScale));
            case MeshCollider { TriangleCount: > 0 } mesh:
                return FromBox(m, (mesh.BoundsMin + mesh.BoundsMax) * 0.5f, (mesh.BoundsMax - mesh.BoundsMin) * 0.5f);
            default:
                return null;
        }
    }

    private static NavObstacle FromCapsule(Matrix4x4 m, CapsuleCollider capsule, float scale)
    {
        var axis = capsule.Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var r = capsule.Radius;
        var half = MathF.Max(capsule.Height * 0.5f, r);
        var worldAxis = Vector3.Normalize(Vector3.TransformNormal(axis, m));
        if (MathF.Abs(worldAxis.Y) > 0.999f)
        {
            var centre = Vector3.Transform(capsule.Center, m);
            var h = half * scale;
            return NavObstacle.Circle(new Vector2(centre.X, centre.Z), r * scale, centre.Y - h, centre.Y + h);
        }
        // A lying capsule reads as the box around it.
        return FromBox(m, capsule.Center, new Vector3(r) + axis * (half - r));
    }

    private static NavObstacle FromBox(Matrix4x4 m, Vector3 centre, Vector3 half)
    {
        var c = Vector3.Transform(centre, m);
        var ax = Vector3.TransformNormal(new Vector3(half.X, 0, 0), m);
        var ay = Vector3.TransformNormal(new Vector3(0, half.Y, 0), m);
        var az = Vector3.TransformNormal(new Vector3(0, 0, half.Z), m);
        var spanY = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
        var up = ay.Length() > 1e-6f ? Vector3.Normalize(ay) : Vector3.UnitY;
        if (MathF.Abs(up.Y) > 0.999f)
        {
            // Upright: its footprint is a turned rectangle.
            var yaw = MathF.Atan2(-ax.Z, ax.X) * 180f / MathF.PI;
            var hx = new Vector2(ax.X, ax.Z).Length();
            var hz = new Vector2(az.X, az.Z).Length();
            return NavObstacle.Box(new Vector2(c.X, c.Z), new Vector2(hx, hz), yaw, c.Y - spanY, c.Y + spanY);
        }
        // Tipped over: the square around its shadow is close enough for walking round it.
        var rx = MathF.Abs(ax.X) + MathF.Abs(ay.X) + MathF.Abs(az.X);
        var rz = MathF.Abs(ax.Z) + MathF.Abs(ay.Z) + MathF.Abs(az.Z);
        return NavObstacle.Box(new Vector2(c.X, c.Z), new Vector2(rx, rz), 0f, c.Y - spanY, c.Y + spanY);
    }

    private static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
