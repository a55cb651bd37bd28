using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.World;

/// <summary>
/// What stands on a moving floor rides with it: while a body's contact with the floor is under its
/// feet it is parented to the floor, so it is carried without sliding off; when the contact ends it
/// is put back at the scene root. The player's walker learns it is riding, which tightens the
/// camera's follow so the view does not trail behind the lift.
/// </summary>
public sealed class FloorRiders
{
    /// <summary>Steepest contact, from straight up, that still counts as standing on the floor.</summary>
    public const float MaxFootAngle = 70f;

    private readonly Transform _floor;
    private readonly List<Transform> _riders = new(4);

    public FloorRiders(Transform floor) => _floor = floor;

    public int Count => _riders.Count;

    public bool Carries(Transform t) => _riders.Contains(t);

    /// <summary>A contact began: board the body if the floor is under it.</summary>
    public void OnContact(Collision collision)
    {
        if (collision.Body is not { IsKinematic: false } body || Carries(body.Transform) || !Underfoot(collision))
            return;
        var rider = body.Transform;
        rider.SetParent(_floor, true);
        _riders.Add(rider);
        if (body.GetComponent<FPSRigidBodyWalker>() is { } walker)
            walker.playerParented = walker.parentState = true;
    }

    /// <summary>A contact ended: the body steps off.</summary>
    public void OnContactEnded(Collision collision)
    {
        if (collision.Body is { } body)
            Leave(body.Transform);
    }

    /// <summary>Lets every rider off (the floor is switched off or destroyed: nobody may vanish with it).</summary>
    public void Release()
    {
        for (var i = _riders.Count - 1; i >= 0; i--)
            Leave(_riders[i]);
    }

    private void Leave(Transform rider)
    {
        if (!_riders.Remove(rider))
            return;
        if (!rider.SceneObject.IsDestroyed && rider.Parent == _floor)
            rider.SetParent(null, true);
        if (rider.SceneObject.GetComponent<FPSRigidBodyWalker>() is { } walker)
        {
            walker.playerParented = false;
            walker.parentState = false;
        }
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
