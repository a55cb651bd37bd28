using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;

namespace Dunmoor.Game.Npc;

/// <summary>
/// The player's choice of how hard the soldiers fight. Regular is the levels' own table, as it has
/// always been; Recruit loosens it for a player still learning to use cover, Veteran tightens it for
/// one who has the campaign behind them. It scales the four things a player feels: how wide shots
/// spread, how long a soldier takes to fire once it has the player in its sights, how hard a hit is
/// and how long a burst runs.
/// </summary>
public static class SkillLevels
{
    /// <summary>The stored choice. Written only when the player changes it: a first launch leaves it absent, which reads Regular.</summary>
    public const string Key = "DIFFICULTY";

    public static readonly SkillLevel[] All = [SkillLevel.Recruit, SkillLevel.Regular, SkillLevel.Veteran];

    public static string NameOf(SkillLevel s) => s switch
    {
        SkillLevel.Recruit => "RECRUIT",
        SkillLevel.Veteran => "VETERAN",
        _ => "REGULAR",
    };

    /// <summary>The choice in force: a run's own (the command line), else the stored one, else Regular.</summary>
    public static SkillLevel Current(Runtime runtime)
    {
        if (runtime.FindService<RunSkill>() is { } run)
            return run.Level;
        return Parse(runtime.Store.HasKey(Key) ? runtime.Store.GetInt(Key) : (int)SkillLevel.Regular);
    }

    /// <summary>A stored or typed number outside the three reads Regular: a damaged store must not make the game unplayable.</summary>
    public static SkillLevel Parse(int value) => value is >= 0 and <= 2 ? (SkillLevel)value : SkillLevel.Regular;

    /// <summary>The player picked a level in the menu: stored at once, as every choice is.</summary>
    public static void Choose(Runtime runtime, SkillLevel level) => runtime.Store.SetInt(Key, (int)level);

    /// <summary>The next choice round the three, for a menu button that steps through them.</summary>
    public static SkillLevel Next(SkillLevel s) => s == SkillLevel.Veteran ? SkillLevel.Recruit : s + 1;

    /// <summary>Fixes the choice for this run only (the command line, tests) without touching the store.</summary>
    public static void UseForRun(Runtime runtime, SkillLevel level) => runtime.SetService(new RunSkill(level));

    /// <summary>
    /// A level's row at a choice. Spread and reaction scale together, so a Recruit's soldier both
    /// misses more and gives the player time to reach cover; damage is what a hit costs; a burst
    /// keeps at least one shot.
    /// </summary>
    public static DifficultyRow Scale(DifficultyRow row, SkillLevel s) => s switch
    {
        SkillLevel.Recruit => row with
        {
            Inaccuracy = row.Inaccuracy * 1.35f,
            ReactionTime = row.ReactionTime * 1.5f,
            Damage = row.Damage * 0.6f,
            BurstShots = Math.Max(1, row.BurstShots - 1),
        },
        SkillLevel.Veteran => row with
        {
            Inaccuracy = row.Inaccuracy * 0.7f,
            ReactionTime = row.ReactionTime * 0.7f,
            Damage = row.Damage * 1.3f,
            BurstShots = row.BurstShots + 1,
        },
        _ => row,
    };

    private sealed record RunSkill(SkillLevel Level);
}
