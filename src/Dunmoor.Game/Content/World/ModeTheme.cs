/*
 * Holds three ready-made looks, each a set of sky, fog and light values plus a palette of
 * materials, and hands out the one that belongs to a mode number. Callers enter through For, which
 * first has the procedural textures painted and then reads a lazily built theme, so a palette is
 * put together on first request and the same instance comes back afterwards. The builders fill
 * that palette through Mat and Flat. Scenery code can then ask the theme which surface a material
 * counts as; SurfaceOf answers by comparing the material and its texture with the ones used here.
 */
using System.Numerics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Textures;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// These values are not mode numbers: mode 2 gives ForestCamp, whose value is 1, and mode 3 gives
/// IndustrialPort, whose value is 2. Go through For instead of casting.
/// </summary>
public enum SceneryStyle { DesertTown, ForestCamp, IndustrialPort }

/// <summary>
/// The look of one mode: sky, fog, light and the palette its scenery is painted with. Materials are
/// shared by every level of the mode so static scenery merges into few meshes per material.
/// </summary>
public sealed class ModeTheme
{
    /// <summary>
    /// The builders read the painted textures, so they run on the first read of Value and not when
    /// the class is initialised. A mode that is never asked for never gets its materials made.
    /// </summary>
    private static readonly Lazy<ModeTheme> Desert = new(BuildDesert);
    private static readonly Lazy<ModeTheme> Forest = new(BuildForest);
    private static readonly Lazy<ModeTheme> Port = new(BuildPort);

    /// <summary>
    /// Being private, with private init setters on the properties, this keeps construction inside
    /// the class: a theme exists only through one of the three builders.
    /// </summary>
    private ModeTheme(SceneryStyle style) => Style = style;

    public SceneryStyle Style { get; }
    public string Place { get; private init; } = "";

    // Atmosphere.
    public Color SkyTop { get; private init; }
    public Color SkyHorizon { get; private init; }
    public Color FogColor { get; private init; }
    /// <summary>
    /// Each builder keeps this below FogEnd, for instance 30 and 190 in the forest.
    /// </summary>
    public float FogStart { get; private init; }
    public float FogEnd { get; private init; }
    public float FogDensity { get; private init; }
    public Color Ambient { get; private init; }
    public Color SunColor { get; private init; }
    public float SunIntensity { get; private init; }

    /// <summary>Sun direction as yaw and pitch in degrees (positive pitch looks down).</summary>
    public Vector2 SunAngles { get; private init; }

    // Palette.
    public Material Ground { get; private init; } = null!;
    /// <summary>
    /// The null! defaults only quiet the compiler. A new builder that leaves out one of these
    /// materials still compiles and hands callers a null, so each builder has to set them all.
    /// </summary>
    public Material Path { get; private init; } = null!;
    /// <summary>
    /// Entries may differ in surface as well as colour: in the port the two sheds are Metal, while
    /// the concrete block falls through to Stone. The array is shared with all users of the theme,
    /// so treat it as read-only.
    /// </summary>
    public Material[] Walls { get; private init; } = [];
    public Material Roof { get; private init; } = null!;
    public Material Trim { get; private init; } = null!;
    public Material Window { get; private init; } = null!;
    public Material Door { get; private init; } = null!;
    public Material Wood { get; private init; } = null!;
    public Material Metal { get; private init; } = null!;
    public Material Crate { get; private init; } = null!;
    public Material Cloth { get; private init; } = null!;
    public Material Foliage { get; private init; } = null!;
    public Material FoliageDark { get; private init; } = null!;
    public Material Trunk { get; private init; } = null!;
    public Material Rock { get; private init; } = null!;
    public Material Perimeter { get; private init; } = null!;
    /// <summary>
    /// SurfaceOf recognises this entry by the material itself, so it needs a material of its own.
    /// Reusing it for a wall would make that wall sound like a sandbag.
    /// </summary>
    public Material Sandbag { get; private init; } = null!;
    public Material Water { get; private init; } = null!;
    /// <summary>
    /// The one palette entry given an Emission. Paint.Apply includes emission in its key, so lamps
    /// are not folded into the plain material of unlit scenery.
    /// </summary>
    public Material Lamp { get; private init; } = null!;
    /// <summary>
    /// The length depends on the mode, three entries in the desert and forest and five in the port,
    /// so index it by Length and not by a fixed count.
    /// </summary>
    public Material[] Painted { get; private init; } = [];

    /// <summary>What walking on the open ground of this mode sounds like.</summary>
    public string GroundSurface => Style switch
    {
        SceneryStyle.DesertTown => Surfaces.Sand,
        SceneryStyle.ForestCamp => Surfaces.Grass,
        _ => Surfaces.Stone,
    };

    /// <summary>The surface a solid painted with this material answers shots and steps with.</summary>
    public string SurfaceOf(Material material)
    {
        // Tested before the texture, because a desert or forest sandbag wears the Sand texture,
        // which would otherwise end as Stone below. Pass the palette's own material: Paint.Apply
        // returns a renamed clone, which does not match here.
        if (material == Sandbag)
            return Style == SceneryStyle.IndustrialPort ? Surfaces.Stone : Surfaces.Sand;
        // The builders give water no texture, so only the material itself can identify it.
        if (material == Water)
            return Surfaces.Water;
        // The comparisons below depend on ProceduralTextures returning the same texture object on
        // each read, both here and when the palette was built.
        var t = material.Texture;
        if (t == ProceduralTextures.Wood)
            return Surfaces.Wood;
        if (t == ProceduralTextures.Metal)
            return Surfaces.Metal;
        // Camouflage stands for cloth and painted vehicles alike, so the forest's camouflaged jeep
        // answers as Dirt while the olive one, on the Metal texture, answers as Metal.
        if (t == ProceduralTextures.Camouflage || t == ProceduralTextures.Ground || t == ProceduralTextures.Grass)
            return Surfaces.Dirt;
        // Brick, Concrete, Asphalt, Rock and Sand all end here. Sand belongs here because the
        // adobe walls use it, and it is also why open desert ground has to take its sound from
        // GroundSurface: SurfaceOf(Ground) would say Stone.
        return Surfaces.Stone;
    }

    /// <summary>
    /// Any number other than 2 or 3, including zero and negatives, gives the desert. The theme
    /// returned is shared, so a change to one of its materials shows wherever that mode is used.
    /// </summary>
    public static ModeTheme For(int mode)
    {
        // Has to come before a theme is read, or the builder would trigger the painting itself,
        // one texture after another. Once painted, this is only a cheap read.
        PaintSurfaces();
        return mode switch
        {
            2 => Forest.Value,
            3 => Port.Value,
            _ => Desert.Value,
        };
    }

    /// <summary>
    /// The bool carries no meaning; Lazy is used to run PaintAll once. Threads that arrive during
    /// the painting wait for it, and an exception is kept and thrown again on each later call.
    /// </summary>
    private static readonly Lazy<bool> SurfacesPainted = new(PaintAll);

    /// <summary>Paints every surface now if that has not been done yet; safe from any thread.</summary>
    public static void PaintSurfaces() => _ = SurfacesPainted.Value;

    /// <summary>
    /// Each surface is tens of milliseconds of noise, and a palette plus the surface lookup touch
    /// nearly all of them: paint them side by side on the worker threads rather than one after
    /// another on the frame that opens the level.
    /// </summary>
    private static bool PaintAll()
    {
        // Returns only when all ten are done. The order is not fixed, so no texture may count on
        // another in this list being finished first.
        Parallel.Invoke(
            static () => _ = ProceduralTextures.Ground,
            static () => _ = ProceduralTextures.Grass,
            static () => _ = ProceduralTextures.Sand,
            static () => _ = ProceduralTextures.Brick,
            static () => _ = ProceduralTextures.Concrete,
            static () => _ = ProceduralTextures.Wood,
            static () => _ = ProceduralTextures.Metal,
            static () => _ = ProceduralTextures.Camouflage,
            static () => _ = ProceduralTextures.Asphalt,
            static () => _ = ProceduralTextures.Rock);
        return true;
    }

    /// <summary>
    /// A larger tile stretches the texture: 4 gives a scale of 0.25, so one repeat covers four UV
    /// units instead of one. Zero would give an infinite scale without throwing.
    /// </summary>
    private static Material Mat(string name, Texture texture, Color tint, float tile = 1f) => new(name)
    {
        Texture = texture,
        Color = tint,
        TextureScale = new Vector2(1f / tile, 1f / tile),
    };

    /// <summary>
    /// With texture and scale left at their defaults, flat materials differ only in name and tint,
    /// so Paint.Apply can give window-dark and palm-frond the same plain material.
    /// </summary>
    private static Material Flat(string name, Color tint) => new(name) { Color = tint };

    /// <summary>
    /// Tints above 1 brighten the texture, and Paint.Apply rounds the excess up to quarters. For
    /// adobe-trim the peak of 1.2 gives a boost of 1.25 and a vertex tint of 0.96, 0.92, 0.84.
    /// Ochre and pale also land on 1.25 with the same texture and tile, so they share its plain
    /// material, while the roof, peaking at 0.95, stays at 1.
    /// </summary>
    private static ModeTheme BuildDesert() => new(SceneryStyle.DesertTown)
    {
        Place = "desert town",
        SkyTop = new Color(0.30f, 0.52f, 0.84f),
        SkyHorizon = new Color(0.93f, 0.84f, 0.68f),
        FogColor = new Color(0.88f, 0.79f, 0.64f),
        FogStart = 60f,
        FogEnd = 320f,
        FogDensity = 0.004f,
        Ambient = new Color(0.56f, 0.50f, 0.44f),
        SunColor = new Color(1.0f, 0.93f, 0.80f),
        SunIntensity = 1.25f,
        SunAngles = new Vector2(-35f, 52f),
        Ground = Mat("desert-sand", ProceduralTextures.Sand, new Color(0.98f, 0.90f, 0.76f), 4f),
        Path = Mat("desert-track", ProceduralTextures.Ground, new Color(1.15f, 1.0f, 0.82f), 3f),
        Walls =
        [
            Mat("adobe-ochre", ProceduralTextures.Sand, new Color(1.05f, 0.88f, 0.66f), 3f),
            Mat("adobe-pale", ProceduralTextures.Sand, new Color(1.15f, 1.08f, 0.95f), 3f),
            Mat("adobe-red", ProceduralTextures.Brick, new Color(0.80f, 0.55f, 0.42f), 2f),
        ],
        Roof = Mat("adobe-roof", ProceduralTextures.Sand, new Color(0.95f, 0.82f, 0.66f), 3f),
        Trim = Mat("adobe-trim", ProceduralTextures.Sand, new Color(1.2f, 1.15f, 1.05f), 3f),
        Window = Flat("window-dark", new Color(0.10f, 0.09f, 0.08f)),
        Door = Mat("door-blue", ProceduralTextures.Wood, new Color(0.30f, 0.45f, 0.62f)),
        Wood = Mat("weathered-wood", ProceduralTextures.Wood, new Color(0.72f, 0.58f, 0.42f)),
        Metal = Mat("rusty-metal", ProceduralTextures.Metal, new Color(0.62f, 0.48f, 0.38f), 2f),
        Crate = Mat("crate", ProceduralTextures.Wood, new Color(0.78f, 0.62f, 0.40f)),
        Cloth = Mat("awning", ProceduralTextures.Sand, new Color(1.0f, 0.52f, 0.38f)),
        Foliage = Flat("palm-frond", new Color(0.36f, 0.52f, 0.22f)),
        FoliageDark = Flat("palm-frond-dark", new Color(0.28f, 0.42f, 0.18f)),
        Trunk = Mat("palm-trunk", ProceduralTextures.Wood, new Color(0.58f, 0.46f, 0.32f)),
        Rock = Mat("sandstone", ProceduralTextures.Rock, new Color(0.84f, 0.62f, 0.44f), 4f),
        Perimeter = Mat("mud-wall", ProceduralTextures.Brick, new Color(0.78f, 0.62f, 0.46f), 2f),
        Sandbag = Mat("sandbag", ProceduralTextures.Sand, new Color(0.92f, 0.84f, 0.66f)),
        Water = new Material("oasis") { Color = new Color(0.25f, 0.50f, 0.55f) },
        Lamp = new Material("lamp") { Color = new Color(1f, 0.9f, 0.7f), Emission = new Color(1f, 0.85f, 0.6f) },
        Painted =
        [
            Mat("car-white", ProceduralTextures.Metal, new Color(0.90f, 0.88f, 0.84f)),
            Mat("car-rust", ProceduralTextures.Metal, new Color(0.58f, 0.32f, 0.22f)),
            Mat("car-teal", ProceduralTextures.Metal, new Color(0.26f, 0.52f, 0.52f)),
        ],
    };

    /// <summary>
    /// The closest and densest fog of the three. Walls, roof and perimeter all use the Wood
    /// texture, so SurfaceOf reports Wood for the buildings and the palisade alike.
    /// </summary>
    private static ModeTheme BuildForest() => new(SceneryStyle.ForestCamp)
    {
        Place = "forest camp",
        SkyTop = new Color(0.36f, 0.50f, 0.66f),
        SkyHorizon = new Color(0.74f, 0.79f, 0.76f),
        FogColor = new Color(0.60f, 0.67f, 0.63f),
        FogStart = 30f,
        FogEnd = 190f,
        FogDensity = 0.009f,
        Ambient = new Color(0.40f, 0.45f, 0.40f),
        SunColor = new Color(0.98f, 0.96f, 0.86f),
        SunIntensity = 1.05f,
        SunAngles = new Vector2(40f, 38f),
        Ground = Mat("forest-grass", ProceduralTextures.Grass, new Color(0.62f, 0.74f, 0.50f), 4f),
        Path = Mat("forest-dirt", ProceduralTextures.Ground, new Color(0.85f, 0.74f, 0.60f), 3f),
        Walls =
        [
            Mat("logs", ProceduralTextures.Wood, new Color(0.62f, 0.44f, 0.28f), 1.5f),
            Mat("logs-dark", ProceduralTextures.Wood, new Color(0.46f, 0.33f, 0.22f), 1.5f),
            Mat("planks-grey", ProceduralTextures.Wood, new Color(0.62f, 0.58f, 0.52f), 1.5f),
        ],
        Roof = Mat("roof-shingle", ProceduralTextures.Wood, new Color(0.32f, 0.26f, 0.22f), 1.5f),
        Trim = Mat("trim-wood", ProceduralTextures.Wood, new Color(0.40f, 0.30f, 0.20f)),
        Window = Flat("window-dark", new Color(0.08f, 0.10f, 0.10f)),
        Door = Mat("door-wood", ProceduralTextures.Wood, new Color(0.36f, 0.24f, 0.16f)),
        Wood = Mat("fresh-wood", ProceduralTextures.Wood, new Color(0.66f, 0.50f, 0.34f)),
        Metal = Mat("army-metal", ProceduralTextures.Metal, new Color(0.40f, 0.46f, 0.34f), 2f),
        Crate = Mat("ammo-crate", ProceduralTextures.Wood, new Color(0.46f, 0.50f, 0.30f)),
        Cloth = Mat("tent-camo", ProceduralTextures.Camouflage, new Color(0.80f, 0.86f, 0.70f), 2f),
        Foliage = Flat("pine-needles", new Color(0.18f, 0.36f, 0.20f)),
        FoliageDark = Flat("pine-needles-dark", new Color(0.12f, 0.27f, 0.16f)),
        Trunk = Mat("bark", ProceduralTextures.Wood, new Color(0.40f, 0.30f, 0.22f)),
        Rock = Mat("granite", ProceduralTextures.Rock, new Color(0.62f, 0.64f, 0.62f), 4f),
        Perimeter = Mat("palisade", ProceduralTextures.Wood, new Color(0.52f, 0.38f, 0.26f), 1.5f),
        Sandbag = Mat("sandbag-green", ProceduralTextures.Sand, new Color(0.64f, 0.64f, 0.52f)),
        Water = new Material("pond") { Color = new Color(0.18f, 0.30f, 0.30f) },
        Lamp = new Material("lantern") { Color = new Color(1f, 0.8f, 0.5f), Emission = new Color(1f, 0.7f, 0.35f) },
        Painted =
        [
            Mat("jeep-olive", ProceduralTextures.Metal, new Color(0.36f, 0.42f, 0.26f)),
            Mat("jeep-camo", ProceduralTextures.Camouflage, new Color(0.70f, 0.74f, 0.60f)),
            Mat("truck-brown", ProceduralTextures.Metal, new Color(0.44f, 0.36f, 0.26f)),
        ],
    };

    /// <summary>
    /// Sandbag is a concrete barrier here, which is why SurfaceOf makes an exception for this
    /// style. The asphalt has the strongest tint of all: its peak of 1.65 becomes a boost of 1.75,
    /// leaving vertex tints of about 0.91, 0.91 and 0.94.
    /// </summary>
    private static ModeTheme BuildPort() => new(SceneryStyle.IndustrialPort)
    {
        Place = "industrial port",
        SkyTop = new Color(0.22f, 0.27f, 0.42f),
        SkyHorizon = new Color(0.90f, 0.62f, 0.44f),
        FogColor = new Color(0.56f, 0.52f, 0.54f),
        FogStart = 40f,
        FogEnd = 260f,
        FogDensity = 0.006f,
        Ambient = new Color(0.38f, 0.37f, 0.44f),
        SunColor = new Color(1.0f, 0.76f, 0.56f),
        SunIntensity = 1.15f,
        SunAngles = new Vector2(-70f, 22f),
        Ground = Mat("quay-concrete", ProceduralTextures.Concrete, new Color(0.62f, 0.62f, 0.60f), 4f),
        Path = Mat("quay-asphalt", ProceduralTextures.Asphalt, new Color(1.6f, 1.6f, 1.65f), 3f),
        Walls =
        [
            Mat("shed-grey", ProceduralTextures.Metal, new Color(0.62f, 0.65f, 0.68f), 2f),
            Mat("shed-blue", ProceduralTextures.Metal, new Color(0.36f, 0.48f, 0.62f), 2f),
            Mat("block-concrete", ProceduralTextures.Concrete, new Color(0.70f, 0.68f, 0.64f), 2f),
        ],
        Roof = Mat("roof-steel", ProceduralTextures.Metal, new Color(0.42f, 0.44f, 0.46f), 2f),
        Trim = Mat("trim-yellow", ProceduralTextures.Metal, new Color(0.90f, 0.72f, 0.18f)),
        Window = Flat("window-dark", new Color(0.12f, 0.15f, 0.18f)),
        Door = Mat("roller-door", ProceduralTextures.Metal, new Color(0.52f, 0.54f, 0.56f)),
        Wood = Mat("pallet-wood", ProceduralTextures.Wood, new Color(0.70f, 0.58f, 0.42f)),
        Metal = Mat("steel", ProceduralTextures.Metal, new Color(0.55f, 0.57f, 0.60f), 2f),
        Crate = Mat("cargo-crate", ProceduralTextures.Wood, new Color(0.72f, 0.60f, 0.42f)),
        Cloth = Mat("tarp", ProceduralTextures.Camouflage, new Color(0.35f, 0.45f, 0.70f)),
        Foliage = Flat("shrub", new Color(0.26f, 0.40f, 0.24f)),
        FoliageDark = Flat("shrub-dark", new Color(0.20f, 0.32f, 0.20f)),
        Trunk = Mat("trunk", ProceduralTextures.Wood, new Color(0.40f, 0.32f, 0.24f)),
        Rock = Mat("breakwater", ProceduralTextures.Rock, new Color(0.50f, 0.50f, 0.50f), 4f),
        Perimeter = Mat("yard-wall", ProceduralTextures.Concrete, new Color(0.58f, 0.58f, 0.56f), 2f),
        Sandbag = Mat("barrier", ProceduralTextures.Concrete, new Color(0.80f, 0.78f, 0.74f)),
        Water = new Material("harbour-water") { Color = new Color(0.16f, 0.26f, 0.34f) },
        Lamp = new Material("sodium-lamp") { Color = new Color(1f, 0.8f, 0.5f), Emission = new Color(1f, 0.65f, 0.3f) },
        Painted =
        [
            Mat("container-red", ProceduralTextures.Metal, new Color(0.70f, 0.20f, 0.16f), 2f),
            Mat("container-blue", ProceduralTextures.Metal, new Color(0.18f, 0.34f, 0.62f), 2f),
            Mat("container-green", ProceduralTextures.Metal, new Color(0.20f, 0.50f, 0.32f), 2f),
            Mat("container-orange", ProceduralTextures.Metal, new Color(0.88f, 0.48f, 0.14f), 2f),
            Mat("container-white", ProceduralTextures.Metal, new Color(0.84f, 0.84f, 0.82f), 2f),
        ],
    };
}
