namespace Dunmoor.Game.Npc;

/// <summary>How sharp a level's soldiers are.</summary>
/// <param name="Inaccuracy">Spread of a shot at the target, metres on each axis (smaller is more accurate).</param>
/// <param name="ReactionTime">Seconds between raising the weapon and the first shot of a burst.</param>
/// <param name="Damage">Base damage of a hit; each hit does this to twice this.</param>
/// <param name="BurstShots">Shots in a burst.</param>
/// <param name="RandomShots">Extra shots a burst may add (0 to one less than this).</param>
/// <param name="ShotPause">Base of the pause after a burst before the next one, seconds.</param>
public readonly record struct DifficultyRow(float Inaccuracy, float ReactionTime, float Damage, int BurstShots, int RandomShots, float ShotPause);
