/*
 * Stores a sphere's unscaled centre and radius and calls Changed on each write, even of an equal
 * value.
 */
using System.Numerics;

namespace Dunmoor.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; Changed(); } }
    public float Radius { get => _radius; set { _radius = value; Changed(); } }
}
