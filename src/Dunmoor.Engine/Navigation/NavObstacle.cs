using System.Numerics;

namespace Dunmoor.Engine.Navigation;

/// <summary>
/// Something solid, seen from above: a turned rectangle or a circle on the floor plane (x, z),
/// with the heights it spans. The bake rasterises these into blocked cells.
/// </summary>
public readonly struct NavObstacle
{
    private readonly float _cos;
    private readonly float _sin;

    private NavObstacle(Vector2 centre, Vector2 halfSize, float radius, float yawRadians, float bottom, float top)
    {
        Centre = centre;
        HalfSize = halfSize;
        Radius = radius;
        _cos = MathF.Cos(yawRadians);
        _sin = MathF.Sin(yawRadians);
        Bottom = bottom;
        Top = top;
    }

    public Vector2 Centre { get; }

    /// <summary>Half the rectangle's sides along its own axes; zero for a circle.</summary>
    public Vector2 HalfSize { get; }

    /// <summary>The circle's radius; zero for a rectangle.</summary>
    public float Radius { get; }

    public float Bottom { get; }
    public float Top { get; }

    public bool IsCircle => Radius > 0f;

    /// <summary>A rectangle turned by a yaw in degrees (positive turns local +x towards world -z, as transforms do).</summary>
    public static NavObstacle Box(Vector2 centre, Vector2 halfSize, float yawDegrees, float bottom, float top) =>
        new(centre, halfSize, 0f, yawDegrees * MathF.PI / 180f, bottom, top);

    public static NavObstacle Circle(Vector2 centre, float radius, float bottom, float top) =>
        new(centre, Vector2.Zero, MathF.Max(radius, 1e-3f), 0f, bottom, top);

    /// <summary>Half the extent along the world axes once grown by a margin.</summary>
    public Vector2 Reach(float margin) => IsCircle
        ? new Vector2(Radius + margin)
        : new Vector2(
            MathF.Abs(_cos) * HalfSize.X + MathF.Abs(_sin) * HalfSize.Y + margin,
            MathF.Abs(_sin) * HalfSize.X + MathF.Abs(_cos) * HalfSize.Y + margin);

    /// <summary>Whether a floor point lies within the shape grown by a margin on every side.</summary>
    public bool Contains(Vector2 point, float margin)
    {
        var d = point - Centre;
        if (IsCircle)
            return d.LengthSquared() <= (Radius + margin) * (Radius + margin);
        var lx = d.X * _cos - d.Y * _sin;
        var lz = d.X * _sin + d.Y * _cos;
        var ox = MathF.Abs(lx) - HalfSize.X;
        var oz = MathF.Abs(lz) - HalfSize.Y;
        if (ox > margin || oz > margin)
            return false;
        // Rounded corners: a body slides round a corner at its radius, not at the corner of a square.
        if (ox > 0f && oz > 0f)
            return ox * ox + oz * oz <= margin * margin;
        return true;
    }
}
