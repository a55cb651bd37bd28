using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Physics;

/// <summary>The base of every collision shape. A collider with no body on its object or above it is static scenery.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public PhysicsMaterial? Material { get; set; }

    /// <summary>The body this collider moves with, if any (on its object or an ancestor).</summary>
    public Body? AttachedBody => GetComponentInParent<Body>();
}
