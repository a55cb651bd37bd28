namespace Dunmoor.Game.Progress;

/// <summary>How a weapon's bullets level turns into a clip size.</summary>
public enum BulletsKind
{
    /// <summary>No in-play bullets row (the pistol and the shotgun).</summary>
    None,
    /// <summary>Rifles and machine pistols: 15 + 5 per level.</summary>
    Magazine,
    /// <summary>Snipers: as many rounds as the level.</summary>
    SmallClip,
}
