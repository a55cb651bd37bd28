using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.Shared;

/// <summary>How a hit finds its receiver: the nearest <see cref="IDamageable"/> on the struck collider's object or above it.</summary>
public static class DamageDelivery
{
    /// <summary>
    /// The receiver a collider belongs to. A body part answers for itself (it scales the hit and
    /// hands it to its character), so the nearest receiver is the right one.
    /// </summary>
    public static IDamageable? ReceiverOf(Collider? collider) => collider?.SceneObject.GetComponentInParent<IDamageable>();

    /// <summary>Delivers the hit to whatever the collider belongs to; false when nothing there takes damage now.</summary>
    public static bool Deliver(Collider? collider, in Damage damage)
    {
        if (ReceiverOf(collider) is not { CanTakeDamage: true } receiver)
            return false;
        receiver.ApplyDamage(damage);
        return true;
    }
}
