using System.Numerics;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>Told when a soldier's shot hurts the player, so the screen can point to where it came from.</summary>
public interface IPlayerHitListener
{
    void PlayerShotFrom(Vector3 shooterPosition, float damage);
}
