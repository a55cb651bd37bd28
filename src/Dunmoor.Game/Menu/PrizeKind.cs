namespace Dunmoor.Game.Menu;

/// <summary>What a wheel sector pays.</summary>
public enum PrizeKind
{
    Energy,
    Gold,
    Cash,
    Grenade,
}
