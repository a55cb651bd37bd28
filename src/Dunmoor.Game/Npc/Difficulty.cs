using Dunmoor.Game.Npc.Combat;

namespace Dunmoor.Game.Npc;

/// <summary>
/// The soldiers' sharpness along a mode's ten levels: the first is gentle enough for a newcomer
/// (wide spread, slow to fire, light hits), the tenth asks for cover and a steady aim. Each later
/// mode starts a little sharper than the one before and ends sharper still.
/// </summary>
public static class Difficulty
{
    public const int LevelsPerMode = 10;

    /// <summary>By place in the mode, first level first.</summary>
    public static readonly DifficultyRow[] ByPlace =
    [
        new(1.20f, 0.70f, 3.0f, 2, 2, 0.90f),
        new(1.10f, 0.65f, 3.5f, 2, 2, 0.80f),
        new(1.00f, 0.60f, 4.0f, 2, 2, 0.70f),
        new(0.92f, 0.55f, 4.5f, 3, 2, 0.60f),
        new(0.85f, 0.50f, 5.0f, 3, 2, 0.50f),
        new(0.78f, 0.46f, 5.5f, 3, 2, 0.45f),
        new(0.70f, 0.42f, 6.0f, 3, 3, 0.40f),
        new(0.62f, 0.38f, 6.5f, 4, 3, 0.35f),
        new(0.55f, 0.34f, 7.0f, 4, 3, 0.30f),
        new(0.48f, 0.30f, 8.0f, 4, 3, 0.25f),
    ];

    /// <summary>Each mode after the first: tighter spread, quicker trigger, harder hits.</summary>
    public const float ModeSpreadFactor = 0.9f;
    public const float ModeReactionFactor = 0.9f;
    public const float ModeDamageFactor = 1.15f;

    /// <summary>How far a soldier's aim trails a moving target, against its reaction time.</summary>
    public const float AimLagPerReaction = 0.4f;

    /// <summary>The row for a level numbered 1 to 30 (out-of-range numbers take the nearest end).</summary>
    public static DifficultyRow ForLevel(int level)
    {
        var n = Math.Clamp(level, 1, 3 * LevelsPerMode) - 1;
        var place = n % LevelsPerMode;
        var steps = n / LevelsPerMode;
        var row = ByPlace[place];
        return row with
        {
            Inaccuracy = row.Inaccuracy * MathF.Pow(ModeSpreadFactor, steps),
            ReactionTime = row.ReactionTime * MathF.Pow(ModeReactionFactor, steps),
            Damage = row.Damage * MathF.Pow(ModeDamageFactor, steps),
        };
    }

    /// <summary>The row for a level's difficulty as its places give it: 0 on the first level, 1 on the last.</summary>
    public static DifficultyRow ForDifficulty(float difficulty) =>
        ForLevel((int)MathF.Round(Math.Clamp(difficulty, 0f, 1f) * (3 * LevelsPerMode - 1)) + 1);

    /// <summary>Arms a soldier's weapon for the row; the behaviour takes the reaction time and pause itself.</summary>
    public static void Apply(DifficultyRow row, NPCAttack attack)
    {
        attack.inaccuracy = row.Inaccuracy;
        attack.damage = row.Damage;
        attack.burstShots = row.BurstShots;
        attack.randomShots = row.RandomShots;
        attack.aimLag = row.ReactionTime * AimLagPerReaction;
    }
}
