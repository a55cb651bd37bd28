namespace Dunmoor.Game.Shared;

/// <summary>Something the use key takes that is a weapon of the player's set, so the reticle can say whether taking it trades one away.</summary>
public interface IUsableWeapon
{
    int WeaponNumber { get; }
}
