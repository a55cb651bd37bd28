namespace Dunmoor.Engine.Audio.Synth;

/// <summary>
/// A small seeded generator (xorshift) for the synth. Every clip draws from its own seed, so a
/// clip comes out the same on every machine and every run, whatever else was made before it.
/// </summary>
public struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A seed from a text, so recipes can name their variants instead of juggling numbers.</summary>
    public static uint SeedOf(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
            h = (h ^ c) * 16777619u;
        return h == 0 ? 1u : h;
    }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float White() => Next() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next();
}
