using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.World;

/// <summary>
/// What stands on a moving floor rides with it: while a body's contact with the floor is under its
/// feet, every move of the floor moves it too, so it is carried without sliding off. The floor
/// moves its riders itself rather than adopting them as children: a child would be moved into the
/// floor's scene and could be unloaded with it. The player's walker learns it is riding, which
/// tightens the camera's follow so the view does not trail behind the lift.
/// </summary>
public sealed class FloorRiders
{
    /// <summary>Steepest contact, from straight up, that still counts as standing on the floor.</summary>
    public const float MaxFootAngle = 70f;

    private readonly List<Transform> _riders = new(4);

    public int Count => _riders.Count;

    public bool Carries(Transform t) => _riders.Contains(t);

    /// <summary>A contact began: board the body if the floor is under it.</summary>
    public void OnContact(Collision collision)
    {
        if (collision.Body is not { IsKinematic: false } body || Carries(body.Transform))
            return;
        // A spent casing on a lift would ride it for ever and be lost to the pool: it goes back at once.
        if (body.SceneObject.Layer == Shared.GameLayers.Casings && body.GetComponent<Weapons.Effects.ShellEjection>() is { } casing)
        {
            casing.Park();
            return;
        }
        if (!Underfoot(collision))
            return;
        _riders.Add(body.Transform);
        if (body.GetComponent<FPSRigidBodyWalker>() is { } walker)
            walker.RideMover(true);
    }

    /// <summary>A contact ended: the body steps off.</summary>
    public void OnContactEnded(Collision collision)
    {
        if (collision.Body is { } body)
            Leave(body.Transform);
    }

    /// <summary>The floor moved by this much: so does everything standing on it.</summary>
    public void Carry(Vector3 delta)
    {
        for (var i = _riders.Count - 1; i >= 0; i--)
        {
            var rider = _riders[i];
            if (rider.SceneObject.IsDestroyed || !rider.SceneObject.ActiveInHierarchy)
                Leave(rider);
            else
                rider.Position += delta;
        }
    }

    /// <summary>Lets every rider off (the floor is switched off or destroyed).</summary>
    public void Release()
    {
        for (var i = _riders.Count - 1; i >= 0; i--)
            Leave(_riders[i]);
    }

    private void Leave(Transform rider)
    {
        if (!_riders.Remove(rider))
            return;
        if (rider.SceneObject.GetComponent<FPSRigidBodyWalker>() is { } walker)
            walker.RideMover(false);
    }

    private static bool Underfoot(Collision collision)
    {
        // Seen from the floor, the normal points away from the rider: down into the floor.
        for (var i = 0; i < collision.ContactCount; i++)
        {
            if (MathX.Angle(-collision.GetContact(i).Normal, Vector3.UnitY) <= MaxFootAngle)
                return true;
        }
        return false;
    }
}
