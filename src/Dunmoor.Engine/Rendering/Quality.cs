using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>The graphics quality level: 0 low, 1 medium, 2 high.</summary>
public sealed class Quality
{
    public static readonly string[] Names = ["Low", "Medium", "High"];

    private int _level;

    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, 2);
    }

    public static Quality Of(Runtime runtime) => runtime.GetService(static _ => new Quality());
}
