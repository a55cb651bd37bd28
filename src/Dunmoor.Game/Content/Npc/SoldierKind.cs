namespace Dunmoor.Game.Content.Npc;

/// <summary>
/// One kind of soldier, all its tuning in one row: speeds in metres per second, ranges in metres,
/// times in seconds. A level's difficulty (0 on the first level, 1 on the last) moves the ranges
/// between the two ends given here; the pace and aim of fire follow the difficulty table.
/// </summary>
public sealed record SoldierKind(
    string Name,
    float WalkSpeed,
    float RunSpeed,
    float WalkStepTime,
    float RunStepTime,
    float EyeHeight,
    float BodyRadius,
    float AttackRangeEasy,
    float AttackRangeHard,
    float ShootRangeEasy,
    float ShootRangeHard,
    float ListenRange)
{
    /// <summary>
    /// The rifleman: a patrol stroll that matches the walk cycle's stride (two steps a second), a run
    /// a little slower than the player's sprint so a chase can be broken off, and eyes where the
    /// model's are.
    /// </summary>
    public static readonly SoldierKind Rifleman = new(
        "Rifleman",
        WalkSpeed: 1.4f,
        RunSpeed: 4.8f,
        WalkStepTime: 0.5f,
        RunStepTime: 0.33f,
        EyeHeight: 1.62f,
        BodyRadius: 0.35f,
        AttackRangeEasy: 20f,
        AttackRangeHard: 32f,
        ShootRangeEasy: 12f,
        ShootRangeHard: 18f,
        ListenRange: 30f);

    /// <summary>
    /// The player's ally in a faction war: the rifleman's pace, so it keeps up with a player it
    /// follows, but a wider eye, so it joins a fight the player has started rather than watching it.
    /// </summary>
    public static readonly SoldierKind Ally = Rifleman with
    {
        Name = "Ally",
        AttackRangeEasy = 28f,
        AttackRangeHard = 34f,
    };

    public float AttackRange(float difficulty) => Lerp(AttackRangeEasy, AttackRangeHard, difficulty);
    public float ShootRange(float difficulty) => Lerp(ShootRangeEasy, ShootRangeHard, difficulty);

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
