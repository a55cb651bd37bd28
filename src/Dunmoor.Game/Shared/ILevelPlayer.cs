namespace Dunmoor.Game.Shared;

/// <summary>What the level reads and refills of the player it runs around; the player's vitals script provides it.</summary>
public interface ILevelPlayer
{
    float HitPoints { get; }
    float ShieldPoints { get; set; }
    int HitsTaken { get; }
}
