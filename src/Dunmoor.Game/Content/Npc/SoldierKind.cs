using Dunmoor.Game.Npc;

namespace Dunmoor.Game.Content.Npc;

/// <summary>
/// The kinds of soldier the levels field, one profile each. A new kind is a profile here (and a
/// look beside the others if it dresses differently); the builder, the levels and the behaviour read it.
/// </summary>
public static class SoldierKind
{
    /// <summary>The catalogue number of the rifle the soldiers carry.</summary>
    private const int Rifle = 3;

    /// <summary>
    /// The rifleman: a patrol stroll that matches the walk cycle's stride (two steps a second), a run
    /// a little slower than the player's sprint so a chase can be broken off, and eyes where the
    /// model's are.
    /// </summary>
    public static readonly EnemyProfile Rifleman = new(
        "Rifleman",
        new EnemySenses(EyeHeight: 1.62f, AttackRangeEasy: 20f, AttackRangeHard: 32f, ListenRange: 30f),
        new EnemyAttack(Weapon: Rifle, ShootRangeEasy: 12f, ShootRangeHard: 18f),
        new EnemyMovement(WalkSpeed: 1.4f, RunSpeed: 4.8f, WalkStepTime: 0.5f, RunStepTime: 0.33f, BodyRadius: 0.35f),
        new EnemyLooks());

    /// <summary>
    /// The player's ally in a faction war: the rifleman's pace, so it keeps up with a player it
    /// follows, but a wider eye, so it joins a fight the player has started rather than watching it.
    /// </summary>
    public static readonly EnemyProfile Ally = Rifleman with
    {
        Name = "Ally",
        Senses = Rifleman.Senses with { AttackRangeEasy = 28f, AttackRangeHard = 34f },
    };

    public static IReadOnlyList<EnemyProfile> All { get; } = [Rifleman, Ally];

    /// <summary>Exact, case-sensitive lookup; none for a name no kind has.</summary>
    public static EnemyProfile? ByName(string? name)
    {
        foreach (var kind in All)
        {
            if (string.Equals(kind.Name, name, StringComparison.Ordinal))
                return kind;
        }
        return null;
    }
}
