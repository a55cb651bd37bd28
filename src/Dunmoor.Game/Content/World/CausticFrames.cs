using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// The dancing light on a water bed: a loop of frames of bright wavy lines, made once and shared by
/// every body of water. Each frame tiles, so a bed of any size repeats it seamlessly.
/// </summary>
public static class CausticFrames
{
    public const int Count = 16;
    public const int Size = 64;

    private static readonly Lazy<Texture[]> Frames = new(Make);

    public static Texture[] All => Frames.Value;

    private static Texture[] Make()
    {
        var frames = new Texture[Count];
        for (var f = 0; f < Count; f++)
        {
            var t = new Texture("caustics-" + f, Size, Size);
            var phase = f / (float)Count * MathF.Tau;
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    var v = Brightness(x / (float)Size * MathF.Tau, y / (float)Size * MathF.Tau, phase);
                    t.SetPixel(x, y, new Color(v * 0.75f, v * 0.95f, v, 1f));
                }
            }
            t.MarkChanged();
            frames[f] = t;
        }
        return frames;
    }

    /// <summary>Where two sets of waves cross the light gathers into thin bright threads; whole periods keep it tiling.</summary>
    private static float Brightness(float u, float v, float phase)
    {
        var a = MathF.Sin(u * 2f + MathF.Sin(v * 1f + phase) * 1.2f + phase);
        var b = MathF.Sin(v * 2f + MathF.Sin(u * 1f - phase) * 1.2f - phase);
        var c = MathF.Sin((u + v) * 1f + phase * 2f);
        var s = MathF.Abs(a + b + 0.5f * c) / 2.5f;
        var thread = MathF.Pow(1f - MathF.Min(1f, s), 6f);
        return Math.Clamp(thread * 1.1f, 0f, 1f);
    }
}
