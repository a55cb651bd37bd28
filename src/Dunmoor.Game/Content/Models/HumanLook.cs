using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Models;

/// <summary>How a humanoid is dressed: the colours of its clothes and skin, its headgear and vest.</summary>
public sealed record HumanLook(
    string Name,
    Color Shirt,
    Color Trousers,
    Color Boots,
    Color Skin,
    Headgear Headgear,
    Color HeadgearColor,
    Color? Vest,
    Color? Armband = null)
{
    private static readonly Color Leather = new(0.16f, 0.12f, 0.09f);
    private static readonly Color Tanned = new(0.78f, 0.58f, 0.44f);

    /// <summary>Faction 1, the player's allies: olive drab with a tan vest and a helmet.</summary>
    public static readonly HumanLook Allies = new("Allies", new(0.33f, 0.40f, 0.22f), new(0.30f, 0.36f, 0.20f), Leather, Tanned,
        Headgear.Helmet, new(0.27f, 0.33f, 0.18f), new(0.62f, 0.55f, 0.38f));

    /// <summary>Faction 2, the player's enemies: desert khaki, a dark vest and a maroon cap.</summary>
    public static readonly HumanLook Enemies = new("Enemies", new(0.72f, 0.63f, 0.45f), new(0.60f, 0.52f, 0.37f), Leather, new(0.70f, 0.52f, 0.40f),
        Headgear.Cap, new(0.50f, 0.08f, 0.08f), new(0.28f, 0.21f, 0.14f));

    /// <summary>Faction 3, enemies of all: black kit, red armbands, a black helmet.</summary>
    public static readonly HumanLook EnemiesOfAll = new("EnemiesOfAll", new(0.16f, 0.16f, 0.18f), new(0.13f, 0.13f, 0.15f), new(0.05f, 0.05f, 0.05f), new(0.62f, 0.46f, 0.36f),
        Headgear.Helmet, new(0.07f, 0.07f, 0.08f), new(0.22f, 0.22f, 0.24f), new Color(0.80f, 0.08f, 0.06f));

    /// <summary>The player: a blue-grey field shirt, dark trousers and a matching cap.</summary>
    public static readonly HumanLook Player = new("Player", new(0.30f, 0.36f, 0.44f), new(0.20f, 0.22f, 0.25f), Leather, Tanned,
        Headgear.Cap, new(0.20f, 0.24f, 0.30f), new(0.34f, 0.32f, 0.26f));

    /// <summary>The look of an NPC faction number (1 allies, 2 enemies, 3 enemies of all); others dress as enemies.</summary>
    public static HumanLook ForFaction(int factionNum) => factionNum switch
    {
        1 => Allies,
        3 => EnemiesOfAll,
        _ => Enemies,
    };

    /// <summary>Every look a soldier kind may name as its uniform.</summary>
    public static IReadOnlyList<HumanLook> All { get; } = [Allies, Enemies, EnemiesOfAll, Player];

    /// <summary>Exact, case-sensitive lookup; none for a name no look has.</summary>
    public static HumanLook? ByName(string? name)
    {
        foreach (var look in All)
        {
            if (string.Equals(look.Name, name, StringComparison.Ordinal))
                return look;
        }
        return null;
    }
}
