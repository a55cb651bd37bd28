/*
 * Each painter works out the colour of one texel from its coordinates alone, with no stored state,
 * so texels can be computed in any order. They share a pattern: integer division and remainder
 * find the brick, plank or panel, hashes of that cell vary it, and noise adds grain. Joints and
 * seams often return early, which keeps later effects off them.
 */
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Textures;

/// <summary>Brick, concrete, wood, metal and asphalt: the made surfaces, with their joints, planks and seams.</summary>
public static partial class ProceduralTextures
{
    private const int BrickW = 64;
    private const int BrickH = 32;
    private const int Mortar = 3;
    private const int PlankH = 32;

    private static Color PaintBrick(int x, int y)
    {
        var row = y / BrickH;
        var shifted = x + (row % 2) * (BrickW / 2);
        // Odd rows shift by half a brick, and the remainder wraps the brick cut by the right edge
        // to column 0, so both halves share a tone. With a Size of 256, x = 240 in row 1 gives 272
        // / 64 = 4, then 0.
        var col = shifted / BrickW % (Size / BrickW);
        var bx = shifted % BrickW;
        var by = y % BrickH;
        var grain = Fbm(x, y, 32, 2, 61);
        if (bx < Mortar || by < Mortar)
            return Shade(new Color(0.66f, 0.63f, 0.58f), 0.8f + grain * 0.3f);
        var tone = TextureNoise.Hash01(col, row, 62);
        var c = Color.Lerp(new Color(0.50f, 0.22f, 0.15f), new Color(0.68f, 0.36f, 0.24f), tone);
        if (TextureNoise.Hash01(col, row, 63) > 0.88f)
            c = Color.Lerp(c, new Color(0.35f, 0.2f, 0.16f), 0.6f);
        // Edges of each brick catch less light: a cheap bevel.
        var edge = MathF.Min(MathF.Min(bx - Mortar, BrickW - 1 - bx), MathF.Min(by - Mortar, BrickH - 1 - by));
        // Edge is 0 on the outermost texel of the face, so a border two texels wide is darkened.
        var bevel = edge < 2 ? 0.82f : 1f;
        return Shade(c, bevel * (0.8f + grain * 0.35f) * (0.95f + Speck(x, y, 64) * 0.1f));
    }

    private static Color PaintConcrete(int x, int y)
    {
        var broad = Fbm(x, y, 4, 4, 71);
        var c = Shade(new Color(0.60f, 0.60f, 0.58f), 0.82f + broad * 0.3f);
        var s = Speck(x, y, 72);
        // The rarer, darker pits must be tested first, since they also pass the 0.97 test.
        if (s > 0.99f)
            c = Shade(c, 0.55f);
        else if (s > 0.97f)
            c = Shade(c, 0.85f);
        // Form-work seams every half metre and rain streaks down from them.
        if (y % 128 < 2)
            c = Shade(c, 0.72f);
        var streak = TextureNoise.Fbm(x * 8f, y * 0.25f, Size, 8, 2, 73);
        if (streak > 0.68f)
            c = Shade(c, 0.9f);
        return c;
    }

    private static Color PaintWood(int x, int y)
    {
        var plank = y / PlankH;
        var py = y % PlankH;
        if (py < 2)
            return new Color(0.16f, 0.10f, 0.06f);
        var tone = TextureNoise.Hash01(plank, 0, 81);
        // Grain: rings stretched along the plank, bent by noise.
        var offset = TextureNoise.Hash01(plank, 1, 82) * Size;
        // The per-plank offset stops the grain from lining up across neighbouring planks.
        var bend = TextureNoise.Fbm((x + offset) % Size, y * 4f % Size, Size, 4, 2, 83) * 6f;
        var rings = 0.5f + 0.5f * MathF.Sin((py + bend) * 0.9f + Fbm(x, y, 16, 2, 84) * 3f);
        var c = Color.Lerp(new Color(0.46f, 0.31f, 0.17f), new Color(0.62f, 0.45f, 0.27f), tone);
        c = Shade(c, 0.82f + rings * 0.22f);
        if (py < 4 || py > PlankH - 3)
            c = Shade(c, 0.8f);
        // A knot now and then.
        var knotX = (int)(TextureNoise.Hash01(plank, 2, 85) * Size);
        var dx = Math.Abs(x - knotX);
        // Distance is taken the short way round the tile, so a knot near one edge continues on the
        // other. With a Size of 256, a knot at 250 is 10 from x = 4, not 246.
        dx = Math.Min(dx, Size - dx);
        var dy = py - PlankH / 2;
        if (TextureNoise.Hash01(plank, 3, 86) > 0.5f && dx * dx / 9f + dy * dy < 14f)
            c = Shade(c, 0.6f);
        return c;
    }

    private static Color PaintMetal(int x, int y)
    {
        var brushed = TextureNoise.Fbm(x, y * 16f % Size, Size, 16, 2, 91);
        var broad = Fbm(x, y, 4, 3, 92);
        var c = Shade(new Color(0.56f, 0.58f, 0.60f), 0.85f + brushed * 0.15f + broad * 0.12f);
        // Panel seams every half tile and rivets along them.
        var sx = x % 128;
        var sy = y % 128;
        if (sx < 2 || sy < 2)
            return Shade(c, 0.6f);
        // Rivets are four texels wide at 8, 32, 56, 80 and 104. Left of 8 the remainder is
        // negative, so the range test rejects it.
        var rx = (sx - 8) % 24;
        if ((sy is >= 6 and <= 9) && rx is >= 0 and <= 3)
            return Shade(c, 1.2f);
        if (Fbm(x, y, 8, 3, 93) > 0.72f)
            c = Color.Lerp(c, new Color(0.45f, 0.3f, 0.2f), 0.4f);
        return c;
    }

    private static Color PaintAsphalt(int x, int y)
    {
        var broad = Fbm(x, y, 4, 3, 101);
        var c = Shade(new Color(0.20f, 0.20f, 0.21f), 0.85f + broad * 0.3f);
        var s = Speck(x, y, 102);
        if (s > 0.95f)
            c = Shade(c, 1.5f);
        else if (s < 0.05f)
            c = Shade(c, 0.7f);
        return c;
    }
}
