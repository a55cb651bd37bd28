using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>
/// The graphics quality level: 0 low, 1 medium, 2 high. Starts low; whoever knows the player's
/// choice hands it in through <see cref="Level"/> before the first frame is drawn, so the renderer
/// never needs to know where that choice is kept.
/// </summary>
public sealed class Quality
{
    public static readonly string[] Names = ["Low", "Medium", "High"];

    private static readonly float[] DrawDistances = [120f, 250f, 500f];
    private static readonly int[] ParticleBudgets = [150, 500, 1500];
    private static readonly int[] LampCounts = [2, 4, 4];

    private int _raw;

    /// <summary>Any value may be handed in; the renderer uses the nearest of 0, 1 and 2.</summary>
    public int Level
    {
        get => Math.Clamp(_raw, 0, 2);
        set => _raw = value;
    }

    /// <summary>The value as it was handed in, for the report.</summary>
    public int RequestedLevel => _raw;

    public bool Shadows => Level >= 2;
    public bool AntiAliasing => Level >= 2;

    /// <summary>Metres beyond which nothing is drawn (cameras may ask for less).</summary>
    public float DrawDistance => DrawDistances[Level];

    /// <summary>Live particles across every system; emitters beyond it spawn nothing.</summary>
    public int ParticleBudget => ParticleBudgets[Level];

    /// <summary>Point and spot lights shaded per frame, nearest the camera first.</summary>
    public int MaxLamps => LampCounts[Level];

    public static Quality Of(Runtime runtime) => runtime.GetService(static _ => new Quality());
}
