using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Textures;

/// <summary>The surfaces of the world, painted in code once and shared. (Flat colours until the painted ones land.)</summary>
public static class ProceduralTextures
{
    private static readonly Lazy<Texture> GroundTex = new(() => Solid("ground", new Color(0.45f, 0.40f, 0.30f)));
    private static readonly Lazy<Texture> GrassTex = new(() => Solid("grass", new Color(0.30f, 0.45f, 0.20f)));
    private static readonly Lazy<Texture> SandTex = new(() => Solid("sand", new Color(0.80f, 0.70f, 0.50f)));
    private static readonly Lazy<Texture> BrickTex = new(() => Solid("brick", new Color(0.60f, 0.30f, 0.22f)));
    private static readonly Lazy<Texture> ConcreteTex = new(() => Solid("concrete", new Color(0.60f, 0.60f, 0.58f)));
    private static readonly Lazy<Texture> WoodTex = new(() => Solid("wood", new Color(0.50f, 0.35f, 0.20f)));
    private static readonly Lazy<Texture> MetalTex = new(() => Solid("metal", new Color(0.50f, 0.52f, 0.55f)));
    private static readonly Lazy<Texture> CamouflageTex = new(() => Solid("camouflage", new Color(0.35f, 0.40f, 0.25f)));
    private static readonly Lazy<Texture> AsphaltTex = new(() => Solid("asphalt", new Color(0.20f, 0.20f, 0.22f)));
    private static readonly Lazy<Texture> RockTex = new(() => Solid("rock", new Color(0.45f, 0.44f, 0.42f)));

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

    private static Texture Solid(string name, Color c)
    {
        var t = new Texture(name, 4, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                t.SetPixel(x, y, c);
        return t;
    }
}
