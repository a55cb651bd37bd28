
namespace Dunmoor.Game.Shared;

/// <summary>
/// Every surface in one table: the level builders tag geometry with these, the sound bank makes
/// steps, landings, casings and impacts from the rows, and the footsteps pick by tag. A new
/// surface is a row here (and a voice in the synth).
/// </summary>
public static class Surfaces
{
    public const string Dirt = "Dirt";
    public const string Wood = "Wood";
    public const string Metal = "Metal";
    public const string Stone = "Stone";
    public const string Water = "Water";
    public const string Grass = "Grass";
    public const string Gravel = "Gravel";
    public const string Sand = "Sand";
    public const string Flesh = "Flesh";
    public const string Glass = "Glass";

    /// <summary>What an unknown or untagged surface sounds like underfoot.</summary>
    public const string DefaultStep = Dirt;

    /// <summary>Where an unknown surface's casing lands.</summary>
    public const string DefaultCasing = Stone;

    /// <summary>The impact set for a tag no row has.</summary>
    public const string DefaultImpact = "Default";

    /// <summary>The surfaces in the order the sound bank lists them.</summary>
    public static readonly IReadOnlyList<SurfaceRow> All =
    [
        new(Dirt, SurfaceKind.Dirt, Walkable: true),
        new(Wood, SurfaceKind.Wood, Walkable: true),
        new(Metal, SurfaceKind.Metal, Walkable: true),
        new(Stone, SurfaceKind.Stone, Walkable: true),
        new(Water, SurfaceKind.Water, Walkable: true),
        new(Grass, SurfaceKind.Grass, Walkable: true),
        new(Gravel, SurfaceKind.Gravel, Walkable: true),
        new(Sand, SurfaceKind.Sand, Walkable: true),
        new(Flesh, SurfaceKind.Flesh, Walkable: false),
        new(Glass, SurfaceKind.Glass, Walkable: false),
    ];

    public static SurfaceRow? Find(string? tag)
    {
        if (tag is null)
            return null;
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Tag == tag)
                return All[i];
        }
        return null;
    }

    /// <summary>The tag whose steps and landings play on this surface.</summary>
    public static string StepTagOf(string? tag) => Find(tag) is { Walkable: true } row ? row.Tag : DefaultStep;

    /// <summary>The tag whose casing sounds play on this surface.</summary>
    public static string CasingTagOf(string? tag) => Find(tag) is { Walkable: true } row ? row.Tag : DefaultCasing;

    /// <summary>
    /// The surface whose burst a hit shows: the ground's own tags throw earth or grit like the
    /// surfaces they are made of; every other tag stands for itself.
    /// </summary>
    public static string? ImpactLookOf(string? tag) => tag switch
    {
        Sand or Grass => Dirt,
        Gravel => Stone,
        _ => tag,
    };

    /// <summary>The tag whose impact sounds play on this surface.</summary>
    public static string ImpactTagOf(string? tag) => Find(tag)?.Tag ?? DefaultImpact;
}
