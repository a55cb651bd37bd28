using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>Scene-wide look: fog, ambient light and the sky's colours.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);
    public float FogDensity { get; set; } = 0.01f;
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 300f;
    public Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.4f);
    public Color SkyTop { get; set; } = new(0.25f, 0.45f, 0.75f);
    public Color SkyHorizon { get; set; } = new(0.7f, 0.78f, 0.85f);

    public static RenderSettings Of(Runtime runtime) => runtime.GetService(static _ => new RenderSettings());
}
