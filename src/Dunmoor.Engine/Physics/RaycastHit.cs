/*
 * Holds a query's result; Transform and Body are looked up through Collider on each read, so
 * Collider must be set.
 */
using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Physics;

/// <summary>What a ray or sweep struck.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Transform Transform => Collider.Transform;
    public readonly Body? Body => Collider.Host?.Body;
}
