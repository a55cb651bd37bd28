using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

public enum LightKind { Directional, Point, Spot }

/// <summary>A sun, a lamp or a torch.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees, for spot lights.</summary>
    public float SpotAngle { get; set; } = 30f;
    public bool Shadows { get; set; }

    protected internal override void OnEngineActivate() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnEngineDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}
