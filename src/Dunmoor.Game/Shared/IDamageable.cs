namespace Dunmoor.Game.Shared;

/// <summary>
/// Anything that can be hurt: the player, soldiers and their body parts, breakables, explosives,
/// mines. Senders find it on the struck collider's object or above it (<see cref="DamageDelivery"/>).
/// </summary>
public interface IDamageable
{
    /// <summary>False once the receiver no longer takes hits (a dead soldier, a broken crate): shots then pass it by for the hit marker.</summary>
    bool CanTakeDamage { get; }

    void ApplyDamage(in Damage damage);
}
