using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Physics;

/// <summary>The base of every collision shape. A collider with no body on its object or above it is static scenery.</summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private bool _isTrigger;
    private PhysicsMaterial? _material;

    internal readonly int Id = Interlocked.Increment(ref _nextId);

    /// <summary>Set when a size or centre changes, so the world rebuilds the shape before the next step or query.</summary>
    internal bool GeometryDirty = true;
    internal ColliderHost? Host;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            World?.MarkMembershipDirty();
        }
    }

    public PhysicsMaterial? Material
    {
        get => _material;
        set { _material = value; GeometryDirty = true; }
    }

    /// <summary>The material the solver uses: the collider's own or the shared default.</summary>
    public PhysicsMaterial SharedMaterial => _material ??= new PhysicsMaterial();

    /// <summary>The body this collider moves with, if any (on its object or an ancestor).</summary>
    public Body? AttachedBody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var b = t.SceneObject.GetComponent<Body>();
                if (b is not null && b.IsLive)
                    return b;
            }
            return null;
        }
    }

    /// <summary>World-space box around the collider as the physics world last placed it.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => World?.BoundsOf(this) ?? (Transform.Position, Transform.Position);

    internal PhysicsWorld? World { get; private set; }

    protected void Changed() => GeometryDirty = true;

    protected internal override void OnEngineActivate()
    {
        World = PhysicsWorld.Of(Runtime);
        World.AddCollider(this);
    }

    protected internal override void OnEngineDeactivate() => World?.RemoveCollider(this);

    /// <summary>The nearest point of the collider to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => World?.ClosestPoint(this, point) ?? point;
}
