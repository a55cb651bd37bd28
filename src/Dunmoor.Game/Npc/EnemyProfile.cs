namespace Dunmoor.Game.Npc;

/// <summary>
/// One kind of soldier, whole: how far it sees and hears, how it fights, how it moves and how it
/// looks. A soldier's behaviour takes its tuning from the profile it is given, so a new kind is a
/// profile (and, if it dresses differently, its look) and nothing else. Speeds in metres per second,
/// ranges in metres, times in seconds; a level's difficulty (0 on the first level, 1 on the last)
/// moves the ranges between the two ends given here.
/// </summary>
public sealed record EnemyProfile(string Name, EnemySenses Senses, EnemyAttack Attack, EnemyMovement Movement, EnemyLooks Looks)
{
    /// <summary>How far it notices a target at this difficulty.</summary>
    public float AttackRange(float difficulty) => Lerp(Senses.AttackRangeEasy, Senses.AttackRangeHard, difficulty);

    /// <summary>How near a target must be for it to open fire at this difficulty.</summary>
    public float ShootRange(float difficulty) => Lerp(Attack.ShootRangeEasy, Attack.ShootRangeHard, difficulty);

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
