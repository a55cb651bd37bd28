namespace Dunmoor.Engine.Animation;

/// <summary>What a curve moves.</summary>
public enum CurveTargetKind
{
    /// <summary>A bone of the humanoid rig.</summary>
    Bone,
    /// <summary>A transform found by path from the animated object ("" is the object itself).</summary>
    Path,
    /// <summary>A named vector the animated object's scripts read back (camera bob offsets, say).</summary>
    Channel,
}
