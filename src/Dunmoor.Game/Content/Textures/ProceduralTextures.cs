/*
 * Paints the tiling surface textures pixel by pixel and shares one instance of each. The first
 * read of a property runs Paint through its Lazy; later reads return the same Texture, so a change
 * to it shows wherever it is used. Fbm and Speck give the painters noise that depends only on
 * pixel position and seed.
 */
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Textures;

/// <summary>
/// The surfaces of the world, painted in code once and shared. Each one tiles seamlessly; at a
/// texture scale of 1 one tile covers a metre (bricks then measure 25 by 12.5 cm, planks 12.5 cm).
/// </summary>
public static partial class ProceduralTextures
{
    /// <summary>
    /// Also the noise period: with 4 cells a lattice cell spans 64 pixels, and x = 256 would reach
    /// cell 4, which wraps to 0, so opposite edges meet.
    /// </summary>
    public const int Size = 256;

    private static readonly Lazy<Texture> GroundTex = new(() => Paint("ground", PaintGround));
    private static readonly Lazy<Texture> GrassTex = new(() => Paint("grass", PaintGrass));
    private static readonly Lazy<Texture> SandTex = new(() => Paint("sand", PaintSand));
    private static readonly Lazy<Texture> BrickTex = new(() => Paint("brick", PaintBrick));
    private static readonly Lazy<Texture> ConcreteTex = new(() => Paint("concrete", PaintConcrete));
    private static readonly Lazy<Texture> WoodTex = new(() => Paint("wood", PaintWood));
    private static readonly Lazy<Texture> MetalTex = new(() => Paint("metal", PaintMetal));
    private static readonly Lazy<Texture> CamouflageTex = new(() => Paint("camouflage", PaintCamouflage));
    private static readonly Lazy<Texture> AsphaltTex = new(() => Paint("asphalt", PaintAsphalt));
    private static readonly Lazy<Texture> RockTex = new(() => Paint("rock", PaintRock));

    public static Texture Ground => GroundTex.Value;
    public static Texture Grass => GrassTex.Value;
    public static Texture Sand => SandTex.Value;
    public static Texture Brick => BrickTex.Value;
    public static Texture Concrete => ConcreteTex.Value;
    public static Texture Wood => WoodTex.Value;
    public static Texture Metal => MetalTex.Value;
    public static Texture Camouflage => CamouflageTex.Value;
    public static Texture Asphalt => AsphaltTex.Value;
    public static Texture Rock => RockTex.Value;

    private static Texture Paint(string name, Func<int, int, Color> pixel)
    {
        var t = new Texture(name, Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, pixel(x, y));
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Alpha is kept and nothing is clamped here; a k above 1 brightens.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
    /// <summary>
    /// Octaves are divided by their summed weights, so gain shifts detail, not range: two at 0.5
    /// weigh 2/3 and 1/3.
    /// </summary>
    private static float Fbm(int x, int y, int cells, int octaves, int seed, float gain = 0.5f) =>
        TextureNoise.Fbm(x, y, Size, cells, octaves, seed, gain);
    /// <summary>
    /// Hashes the pixel itself without blending neighbours, so a threshold sets a share: above
    /// 0.985 picks about 1.5% of pixels.
    /// </summary>
    private static float Speck(int x, int y, int seed) => TextureNoise.Hash01(x, y, seed);
}
