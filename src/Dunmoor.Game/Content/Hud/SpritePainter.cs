/*
 * Turns shapes, which are yes-or-no tests on a point, into antialiased textures for the radar and
 * reticle pictures. Paint walks the pixels, asks Coverage how much of each pixel a layer's shape
 * fills, and blends that layer onto the colour so far with Over. The factory methods return
 * closures holding their dimensions, so a shape has no size in pixels and scales with the texture.
 * Nothing is cached here; RadarIcons and ReticleIcons keep the results.
 */
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Hud;

/// <summary>Paints small interface sprites from shapes, smoothed by sampling each pixel several times.</summary>
internal static class SpritePainter
{
    /// <summary>
    /// Samples per side of a pixel, so 16 per pixel and edges in steps of 1/16. Cost grows with the
    /// square: a 64-pixel sprite with two layers already takes 131,072 shape tests.
    /// </summary>
    private const int Samples = 4;

    /// <summary>A shape test in sprite space: x right and y up, both from −1 to 1.</summary>
    public delegate bool Shape(float x, float y);

    /// <summary>Paints layers back to front: each later shape covers the earlier ones where it has coverage.</summary>
    public static Texture Paint(string name, int size, params (Shape Shape, Color Color)[] layers)
    {
        var t = new Texture(name, size, size) { Repeat = false, Smooth = true };
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var c = Color.Clear;
                foreach (var (shape, color) in layers)
                {
                    var cover = Coverage(shape, px, py, size);
                    if (cover <= 0f)
                        continue;
                    // Coverage only thins the layer's own alpha: a colour of alpha 0.75 on a pixel
                    // with 8 of 16 samples inside is laid on at 0.375.
                    c = Over(c, color.WithAlpha(color.A * cover));
                }
                t.SetPixel(px, py, c);
            }
        }
        t.MarkChanged();
        return t;
    }

    private static float Coverage(Shape shape, int px, int py, int size)
    {
        var hits = 0;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                // The half step puts samples at the middle of their sub-cells, which keeps the
                // grid symmetric about the centre. For size 32 the first sample is at (0 + 0.125)
                // / 32 * 2 - 1, about -0.992.
                var x = (px + (sx + 0.5f) / Samples) / size * 2f - 1f;
                // Flipped because pixel rows count downwards while shapes have y up: row 0 gives y
                // near +1.
                var y = 1f - (py + (sy + 0.5f) / Samples) / size * 2f;
                if (shape(x, y))
                    hits++;
            }
        }
        return hits / (float)(Samples * Samples);
    }

    private static Color Over(Color under, Color over)
    {
        // Source-over blending with colours not premultiplied by alpha, hence the division by the
        // resulting alpha in Mix. White at 0.5 over opaque black gives alpha 1 and grey 0.5.
        var a = over.A + under.A * (1f - over.A);
        // Two fully transparent colours would otherwise divide by zero in Mix.
        if (a <= 0f)
            return Color.Clear;
        float Mix(float o, float u) => (o * over.A + u * under.A * (1f - over.A)) / a;
        return new Color(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), a);
    }

    public static Shape Disc(float r) => (x, y) => x * x + y * y <= r * r;

    public static Shape Ring(float inner, float outer) => (x, y) =>
    {
        // Compares squared distances, which spares a square root; both rims count as inside.
        var d = x * x + y * y;
        return d <= outer * outer && d >= inner * inner;
    };

    public static Shape Diamond(float r) => (x, y) => MathF.Abs(x) + MathF.Abs(y) <= r;

    public static Shape Cross(float arm, float halfWidth) => (x, y) =>
        (MathF.Abs(x) <= halfWidth && MathF.Abs(y) <= arm) || (MathF.Abs(y) <= halfWidth && MathF.Abs(x) <= arm);

    public static Shape Polygon(params (float X, float Y)[] points) => (x, y) => Inside(points, x, y);

    /// <summary>A regular star of five points, the first straight up.</summary>
    public static Shape Star(float outer, float inner)
    {
        var points = new (float, float)[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts at 90 degrees and moves 36 degrees per point, so even points are tips, odd
            // ones are notches, and point 0 lies at (0, outer).
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = (MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Polygon(points);
    }

    /// <summary>
    /// Even-odd test: counts the polygon's edges crossed by a ray going right from the point, an
    /// odd count meaning inside. The winding direction of the points does not matter.
    /// </summary>
    private static bool Inside((float X, float Y)[] poly, float x, float y)
    {
        var inside = false;
        // j trails i by one and starts at the last point, so the closing edge is tested without
        // repeating the first point in the list.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var (xi, yi) = poly[i];
            var (xj, yj) = poly[j];
            // The strict comparison on both ends counts a vertex shared by a rising pair of edges
            // once, and skips horizontal edges, so yj - yi is never zero when divided by. For the
            // enemy triangle's outer shape and the point (0, 0), the slanted edges cross at x =
            // -0.529 and 0.529; only the second lies to the right, so the point is inside.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
                inside = !inside;
        }
        return inside;
    }
}
