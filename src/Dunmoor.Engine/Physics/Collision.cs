using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Physics;

/// <summary>One point of a solid contact; the normal points away from the other collider.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// A solid contact reported to collision hooks. The engine reuses one instance per side of a
/// dispatch, so a script that wants to keep the details copies them.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[4];

    public Collider Collider { get; internal set; } = null!;
    public Body? Body => Collider.Host?.Body;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector3 RelativeVelocity { get; internal set; }
    public int ContactCount { get; internal set; }
    public Vector3 Point => ContactCount > 0 ? _contacts[0].Point : Vector3.Zero;
    public Vector3 Normal => ContactCount > 0 ? _contacts[0].Normal : Vector3.Zero;

    public ContactPoint GetContact(int index) => (uint)index < (uint)ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void SetContact(int index, ContactPoint c) => _contacts[index] = c;
}
