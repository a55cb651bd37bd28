namespace Dunmoor.Game.Content.World;

/// <summary>The things a level can leave lying about for the player.</summary>
public enum PickupKind
{
    Health,
    Ammo,
    Grenades,
    Food,
    Drink,
}
