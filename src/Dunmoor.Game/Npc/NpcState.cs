namespace Dunmoor.Game.Npc;

/// <summary>What a soldier is doing, as the run report counts it.</summary>
public enum NpcState
{
    /// <summary>Getting onto the walkable ground.</summary>
    Spawning,
    /// <summary>Never reached the walkable ground; stands where it was put.</summary>
    Lost,
    /// <summary>At or on the way back to its home point, watching.</summary>
    Watch,
    Patrol,
    /// <summary>Running after a target it has seen or heard.</summary>
    Chase,
    /// <summary>Facing a visible target within shooting range: turning and firing.</summary>
    Attack,
    /// <summary>Under fire: running to cover or hiding behind it between bursts.</summary>
    Cover,
    Dead,
}
