namespace Dunmoor.Game.Content.Textures;

/// <summary>
/// Seamless value noise for the painted surfaces: every lattice wraps at the period, so a
/// texture whose size is a multiple of the period tiles without a seam. Integer hashing keeps it
/// the same on every machine.
/// </summary>
internal static class TextureNoise
{
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return h;
        }
    }

    /// <summary>0..1 from a lattice point.</summary>
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777215f;

    /// <summary>Smooth value noise in 0..1 at (x, y) in lattice units, wrapping every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var sx = fx * fx * (3f - 2f * fx);
        var sy = fy * fy * (3f - 2f * fy);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period), ya = Wrap(y0, period), yb = Wrap(y0 + 1, period);
        var a = Hash01(xa, ya, seed);
        var b = Hash01(xb, ya, seed);
        var c = Hash01(xa, yb, seed);
        var d = Hash01(xb, yb, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>
    /// Fractal noise in about 0..1 over a texture of <paramref name="size"/> pixels, starting with
    /// <paramref name="cells"/> lattice cells across and doubling per octave. u, v are pixels.
    /// </summary>
    public static float Fbm(float u, float v, int size, int cells, int octaves, int seed, float gain = 0.5f)
    {
        var sum = 0f;
        var amp = 1f;
        var norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            var scale = cells / (float)size;
            sum += Value(u * scale, v * scale, cells, seed + o * 131) * amp;
            norm += amp;
            amp *= gain;
            cells *= 2;
        }
        return sum / norm;
    }

    private static int Wrap(int v, int period)
    {
        var r = v % period;
        return r < 0 ? r + period : r;
    }
}
