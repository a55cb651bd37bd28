using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dunmoor.Engine.Physics;

/// <summary>Where a live collider sits in the Jitter world: its host rigid body and the shapes made for it.</summary>
internal sealed class ColliderHost
{
    public RigidBody? Rigid;
    /// <summary>The body component hosting the shapes, or null when the collider has its own static rigid body.</summary>
    public Body? Body;
    public ColliderShape? Shape;
    public List<RigidBodyShape>? Triangles;
    public int SyncedVersion = -1;

    public bool IsStatic => Body is null;
}
