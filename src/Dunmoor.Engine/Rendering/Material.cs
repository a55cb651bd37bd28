using System.Numerics;

namespace Dunmoor.Engine.Rendering;

/// <summary>How a surface looks under the one lit shader: colour, texture, emission and transparency.</summary>
public sealed class Material(string name)
{
    public string Name { get; set; } = name;
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Blended and drawn back to front after the solid objects.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores lights and fog (sky, muzzle flashes, markers).</summary>
    public bool Unlit { get; set; }
    public bool DoubleSided { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
