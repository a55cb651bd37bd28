using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Physics;

/// <summary>A link from the body on this object to another body, or to a fixed point in the world when there is none.</summary>
public abstract class Joint : Component
{
    private Body? _connected;

    /// <summary>Anchor in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Anchor in the connected body's local space, or in world space with no connected body.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    public Body? ConnectedBody
    {
        get => _connected;
        set { _connected = value; World?.MarkMembershipDirty(); Rebuild = true; }
    }

    internal bool Rebuild = true;
    internal PhysicsWorld? World { get; private set; }
    public Body? OwnBody => GetComponent<Body>();

    protected internal override void OnEngineActivate()
    {
        World = PhysicsWorld.Of(Runtime);
        World.AddJoint(this);
    }

    protected internal override void OnEngineDeactivate() => World?.RemoveJoint(this);

    internal Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    internal Vector3 WorldConnectedAnchor => _connected is { } b ? b.Transform.TransformPoint(ConnectedAnchor) : ConnectedAnchor;
}
