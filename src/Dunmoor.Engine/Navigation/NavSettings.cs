namespace Dunmoor.Engine.Navigation;

/// <summary>
/// The body the walkable grid is baked for, and how finely. Everything is in metres and degrees.
/// </summary>
public sealed record NavSettings
{
    /// <summary>Side of one grid cell. Fine enough that a doorway a soldier fits through stays open.</summary>
    public float CellSize { get; init; } = 0.3f;

    /// <summary>How far the body's centre keeps from anything solid.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Solids entirely above this, over the floor, are walked under (crane arms, awnings).</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Solids that rise no higher than this over the floor are stepped over (kerbs, planks).</summary>
    public float StepHeight { get; init; } = 0.35f;

    /// <summary>Height of the floor the soldiers walk on.</summary>
    public float FloorHeight { get; init; }

    /// <summary>A person-sized walker, what the settings above describe.</summary>
    public static NavSettings Default { get; } = new();
}
