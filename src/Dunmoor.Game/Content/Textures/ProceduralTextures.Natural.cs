using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Textures;

/// <summary>Ground, grass, sand and rock: noise at a few scales, pebbles and blades.</summary>
public static partial class ProceduralTextures
{
    private static Color PaintGround(int x, int y)
    {
        var broad = Fbm(x, y, 4, 4, 11);
        var fine = Fbm(x, y, 32, 2, 12);
        var c = Color.Lerp(new Color(0.36f, 0.28f, 0.19f), new Color(0.52f, 0.42f, 0.30f), broad);
        c = Shade(c, 0.82f + fine * 0.3f);
        var s = Speck(x, y, 13);
        if (s > 0.985f)
            c = Color.Lerp(c, new Color(0.62f, 0.58f, 0.52f), 0.7f);
        else if (s < 0.02f)
            c = Shade(c, 0.7f);
        return c;
    }

    private static Color PaintGrass(int x, int y)
    {
        var patches = Fbm(x, y, 4, 3, 21);
        // Tufts rather than strokes: grass lies on the ground, and stretched noise smears into streaks at a distance.
        var blades = Fbm(x, y, 64, 2, 22);
        var c = Color.Lerp(new Color(0.24f, 0.36f, 0.14f), new Color(0.40f, 0.52f, 0.20f), patches);
        c = Shade(c, 0.72f + blades * 0.5f);
        if (Fbm(x, y, 8, 2, 23) > 0.7f)
            c = Color.Lerp(c, new Color(0.45f, 0.42f, 0.22f), 0.35f);
        if (Speck(x, y, 24) > 0.992f)
            c = new Color(0.85f, 0.82f, 0.45f);
        return c;
    }

    private static Color PaintSand(int x, int y)
    {
        var broad = Fbm(x, y, 4, 3, 31);
        var warp = Fbm(x, y, 8, 2, 32) * 18f;
        var ripple = 0.5f + 0.5f * MathF.Sin((y + warp) / Size * MathF.Tau * 10f);
        var c = Color.Lerp(new Color(0.72f, 0.62f, 0.44f), new Color(0.86f, 0.77f, 0.58f), broad);
        c = Shade(c, 0.92f + ripple * 0.1f + (Speck(x, y, 33) - 0.5f) * 0.12f);
        return c;
    }

    private static Color PaintRock(int x, int y)
    {
        var broad = Fbm(x, y, 4, 5, 41, 0.55f);
        // Ridged noise: the thin dark valleys read as cracks.
        var ridge = 1f - MathF.Abs(Fbm(x, y, 8, 3, 42) * 2f - 1f);
        var c = Color.Lerp(new Color(0.34f, 0.33f, 0.31f), new Color(0.58f, 0.56f, 0.52f), broad);
        c = Shade(c, 0.85f + (Speck(x, y, 43) - 0.5f) * 0.15f);
        if (ridge > 0.93f)
            c = Shade(c, 0.6f);
        return c;
    }

    private static Color PaintCamouflage(int x, int y)
    {
        // Woodland pattern: three blob layers over the base, each a threshold of its own noise.
        var c = new Color(0.42f, 0.44f, 0.30f);
        if (Fbm(x, y, 4, 3, 51) > 0.52f)
            c = new Color(0.28f, 0.34f, 0.20f);
        if (Fbm(x, y, 4, 3, 52) > 0.58f)
            c = new Color(0.40f, 0.30f, 0.20f);
        if (Fbm(x, y, 8, 2, 53) > 0.64f)
            c = new Color(0.13f, 0.13f, 0.11f);
        return Shade(c, 0.92f + Fbm(x, y, 64, 1, 54) * 0.16f);
    }
}
