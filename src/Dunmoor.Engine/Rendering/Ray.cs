using System.Numerics;

namespace Dunmoor.Engine.Rendering;

/// <summary>A half-line from a camera into the world, for picking and aiming.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
