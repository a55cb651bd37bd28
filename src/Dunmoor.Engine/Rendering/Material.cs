using System.Numerics;

namespace Dunmoor.Engine.Rendering;

/// <summary>How a surface looks under the one lit shader: colour, texture, emission and transparency.</summary>
public sealed class Material(string name)
{
    private static int _nextId;

    public string Name { get; set; } = name;
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting (lamps, muzzle flashes, screens).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Blended with its colour's alpha and drawn back to front after the solid objects.</summary>
    public bool Transparent { get; set; }

    /// <summary>With <see cref="Transparent"/>: adds its colour to what is behind (muzzle flashes, glows) instead of blending over it.</summary>
    public bool Additive { get; set; }

    /// <summary>Ignores lights and fog (sky, muzzle flashes, markers).</summary>
    public bool Unlit { get; set; }
    public bool DoubleSided { get; set; }

    /// <summary>Stable per instance, so the host can sort draws by material without hashing.</summary>
    public int Id { get; private set; } = Interlocked.Increment(ref _nextId);

    public Material Clone()
    {
        var m = (Material)MemberwiseClone();
        m.Id = Interlocked.Increment(ref _nextId);
        return m;
    }
}
