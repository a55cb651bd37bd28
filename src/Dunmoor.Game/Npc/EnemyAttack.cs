namespace Dunmoor.Game.Npc;

/// <summary>How a kind of soldier fights. The pace and aim of its fire come from the level's sharpness; these shape it.</summary>
/// <param name="Weapon">The catalogue number of the weapon it carries: drawn in its hands and heard when it fires.</param>
/// <param name="ShootRangeEasy">How near a target must be before it fires, on a mode's first level.</param>
/// <param name="ShootRangeHard">The same on a mode's last level.</param>
/// <param name="ShootAngle">Degrees off its facing within which it fires rather than turning first.</param>
/// <param name="DamageFactor">Its hits against the level's usual damage.</param>
/// <param name="SpreadFactor">Its spread against the level's usual spread (below 1: a steadier aim).</param>
public sealed record EnemyAttack(
    int Weapon,
    float ShootRangeEasy,
    float ShootRangeHard,
    float ShootAngle = 3f,
    float DamageFactor = 1f,
    float SpreadFactor = 1f);
