namespace Dunmoor.Game.Npc;

/// <summary>Who goes after whom. 1 are the player's allies, 2 the player's enemies, 3 enemies of all.</summary>
public static class NpcFactions
{
    public const int Allies = 1;
    public const int Enemies = 2;
    public const int EnemiesOfAll = 3;

    /// <summary>Whether an NPC of one faction goes after an NPC of another.</summary>
    public static bool Hunts(int myFaction, int theirFaction) => myFaction switch
    {
        Allies => theirFaction is Enemies or EnemiesOfAll,
        Enemies => theirFaction is Allies or EnemiesOfAll,
        EnemiesOfAll => theirFaction != EnemiesOfAll,
        _ => false,
    };

    /// <summary>Whether an NPC of a faction goes after the player: everyone but the allies.</summary>
    public static bool HuntsPlayer(int myFaction) => myFaction != Allies;
}
