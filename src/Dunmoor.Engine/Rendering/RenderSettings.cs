using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>Scene-wide look: fog, ambient light and the sky's colours. Each scene builder sets its own.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);

    /// <summary>For the exponential modes, per metre.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>For the linear mode: fog starts at this distance and hides everything beyond the end.</summary>
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 300f;

    /// <summary>Light from the sky on surfaces facing up; surfaces facing down get the ground share.</summary>
    public Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.4f);
    public Color AmbientGround { get; set; } = new(0.22f, 0.2f, 0.18f);

    public Color SkyTop { get; set; } = new(0.25f, 0.45f, 0.75f);
    public Color SkyHorizon { get; set; } = new(0.7f, 0.78f, 0.85f);

    /// <summary>How much of the fog the sky takes at the horizon: 1 blends distant scenery into the sky seamlessly.</summary>
    public float SkyFogBlend { get; set; } = 1f;

    public static RenderSettings Of(Runtime runtime) => runtime.GetService(static _ => new RenderSettings());

    /// <summary>The share of fog (0 none, 1 only fog) at a distance in metres.</summary>
    public float FogFactor(float distance)
    {
        if (!Fog)
            return 0f;
        return FogMode switch
        {
            FogMode.Linear => FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
}
