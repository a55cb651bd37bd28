using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Physics;

[Flags]
public enum RotationLock { None = 0, X = 1, Y = 2, Z = 4, All = 7 }

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>A rigid body: the colliders on its object and below move with it.</summary>
public sealed class Body : Component
{
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public RotationLock FreezeRotation { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
}
