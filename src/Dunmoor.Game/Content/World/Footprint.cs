using System.Numerics;

namespace Dunmoor.Game.Content.World;

/// <summary>The ground a solid stands on, seen from above: a rectangle turned by a yaw.</summary>
public readonly struct Footprint
{
    private readonly float _cos;
    private readonly float _sin;

    public Footprint(Vector2 centre, Vector2 halfSize, float yawDegrees)
    {
        Centre = centre;
        HalfSize = halfSize;
        var a = yawDegrees * MathF.PI / 180f;
        _cos = MathF.Cos(a);
        _sin = MathF.Sin(a);
    }

    /// <summary>Centre in level space: x right, y standing for the world z axis.</summary>
    public Vector2 Centre { get; }
    public Vector2 HalfSize { get; }

    /// <summary>Whether a point lies within the rectangle grown by a margin on every side.</summary>
    public bool Contains(Vector2 point, float margin)
    {
        var d = point - Centre;
        // Undo the yaw: a positive yaw turns local +x towards world -z.
        var lx = d.X * _cos - d.Y * _sin;
        var lz = d.X * _sin + d.Y * _cos;
        return MathF.Abs(lx) <= HalfSize.X + margin && MathF.Abs(lz) <= HalfSize.Y + margin;
    }

    /// <summary>Half the extent of the turned rectangle along the world axes.</summary>
    public Vector2 Reach => new(
        MathF.Abs(_cos) * HalfSize.X + MathF.Abs(_sin) * HalfSize.Y,
        MathF.Abs(_sin) * HalfSize.X + MathF.Abs(_cos) * HalfSize.Y);
}
