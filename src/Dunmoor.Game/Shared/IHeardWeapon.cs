namespace Dunmoor.Game.Shared;

/// <summary>What a soldier can hear of the player's weapon in hand: when it last fired, and whether it fires quietly.</summary>
public interface IHeardWeapon
{
    /// <summary>Game time of the weapon's last shot.</summary>
    float LastShotTime { get; }

    /// <summary>Shots that no soldier hears (a silencer, a knife).</summary>
    bool ShotsAreSilent { get; }
}
