using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

public enum LightKind { Directional, Point, Spot }

/// <summary>
/// A sun (directional: shines along its object's forward), a lamp (point) or a torch (spot, along
/// its forward). The renderer uses one sun and the few lamps nearest the camera.
/// </summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Metres at which a lamp's light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees, for spot lights.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>For the sun: casts the shadow map at high quality.</summary>
    public bool Shadows { get; set; }

    protected internal override void OnEngineActivate() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnEngineDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}
